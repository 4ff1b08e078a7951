using System.Numerics;
using Vantrel.Game.Content;

namespace Vantrel.Game.Content.Characters;

/// <summary>
/// The three body builds. Every character shares one skeleton (the "BodyA" joints); a build is the scale of its
/// "Body" bone, so clips keyed on that skeleton fit every build and carried models sit on the same joints.
/// </summary>
public static class CharacterBodies
{
    public const string BodyA = "BodyA";
    public const string BodyB = "BodyB";
    public const string BodyC = "BodyC";

    /// <summary>Height of the "BodyA" skeleton from the soles to the top of the head.</summary>
    public const float BaseHeight = 2.4f;

    public static readonly IReadOnlyList<string> Codes = [BodyA, BodyB, BodyC];

    public static bool IsBody(string code) => code is BodyA or BodyB or BodyC;

    /// <summary>Height of a build: "BodyB" is slim and a little shorter, "BodyC" sturdy and taller.</summary>
    public static float Height(string code) => code switch
    {
        BodyB => 2.35f,
        BodyC => 2.5f,
        _ => BaseHeight,
    };

    /// <summary>The scale of the "Body" bone for a build: width, height, depth.</summary>
    public static Vector3 Scale(string code)
    {
        var h = Height(code) / BaseHeight;
        return code switch
        {
            BodyB => new Vector3(0.9f, h, 0.92f),
            BodyC => new Vector3(1.12f, h, 1.1f),
            _ => Vector3.One,
        };
    }
}
