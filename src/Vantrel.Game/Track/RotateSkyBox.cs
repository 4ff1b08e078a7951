using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>Turns the sky with the game clock, unless the effect level is Low.</summary>
public sealed class RotateSkyBox : Script
{
    public const string RotationProperty = "_Rotation";

    /// <summary>Effect levels above this one (Low) leave the sky still.</summary>
    public const int HighestTurningLevel = 1;

    /// <summary>The sky material; the scene's own sky when none is set.</summary>
    public Material? myMatSky;

    public float speed = 1f;

    protected override void Update()
    {
        if (Modules.reducedEffect > HighestTurningLevel)
        {
            return;
        }

        var sky = myMatSky ?? world.renderSettings.skyMaterial;
        sky?.SetFloat(RotationProperty, time.time * speed);
    }
}
