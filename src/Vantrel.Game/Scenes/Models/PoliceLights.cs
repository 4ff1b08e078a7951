using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes.Models;

/// <summary>The light bar of the patrol car: the two boxes take turns while <see cref="blinking"/> is on; both dark otherwise.</summary>
public sealed class PoliceLights : Script
{
    public MeshRenderer? lightLeft;
    public MeshRenderer? lightRight;
    public Material? leftOn;
    public Material? leftOff;
    public Material? rightOn;
    public Material? rightOff;

    /// <summary>Seconds each side stays lit.</summary>
    public float interval = 0.25f;

    public bool blinking;

    private float clock;

    /// <summary>True while the left box is the lit one.</summary>
    public bool leftLit => blinking && (int)(clock / interval) % 2 == 0;

    public void SetBlinking(bool on)
    {
        blinking = on;
        clock = 0f;
        Apply();
    }

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (!blinking || interval <= 0f)
        {
            return;
        }

        // Unscaled, so the bar keeps flashing over a paused intro.
        clock = (clock + time.unscaledDeltaTime) % (interval * 2f);
        Apply();
    }

    private void Apply()
    {
        var left = leftLit;
        var right = blinking && !left;
        if (lightLeft is not null)
        {
            lightLeft.material = left ? leftOn : leftOff;
        }

        if (lightRight is not null)
        {
            lightRight.material = right ? rightOn : rightOff;
        }
    }
}
