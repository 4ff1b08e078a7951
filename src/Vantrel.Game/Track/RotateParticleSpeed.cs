using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>Tilts the speed-lines effect to suit the screen's shape: a portrait screen gets the steepest angle.</summary>
public sealed class RotateParticleSpeed : Script
{
    public const float MinAngle = -135f;
    public const float MaxAngle = -110f;

    public float numChange = 15f;

    protected override void Update()
    {
        var display = (world.platform ?? Modules.platform)?.Display;
        if (display is null)
        {
            return;
        }

        transform.eulerAngles = new Vector3(0f, AngleFor(display.screenWidth, display.screenHeight), 0f);
    }

    /// <summary>The y angle for a screen; the shape is the whole-number quotient of width by height.</summary>
    public float AngleFor(int screenWidth, int screenHeight)
    {
        // A window with no height yet (minimised) would divide by zero; it counts as portrait.
        var q = screenHeight > 0 ? screenWidth / screenHeight : 0;
        var y = -120f - numChange + (numChange * q * 1.6666666f);
        return Math.Clamp(y, MinAngle, MaxAngle);
    }
}
