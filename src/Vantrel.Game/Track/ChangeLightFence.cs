/*
 * Swaps the lamp's material on a timer that renews itself: Start shows red and schedules
 * UpdateNewLight, which picks the next light from the two flags and schedules itself again.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>A signal light on a fence that cycles red, green, (yellow,) red at random intervals.</summary>
public sealed class ChangeLightFence : Script
{
    public Material? lightRed;
    public Material? lightGreen;
    public Material? lightYellow;
    public Vector2 timeChange = new(5, 10);
    public bool lightRedNow = true;
    public bool lightYellowNow;

    private MeshRenderer? lamp;

    protected override void Start()
    {
        lamp = gameObject.GetComponent<MeshRenderer>();
        lightRedNow = true;
        lightYellowNow = false;
        Show(lightRed);
        Invoke(nameof(UpdateNewLight), NextDelay());
    }

    public void UpdateNewLight()
    {
        if (lightRedNow)
        {
            Show(lightGreen);
            lightRedNow = false;
            lightYellowNow = false;
        }
        else if (lightYellow is not null && !lightYellowNow)
        {
            // Reached only from green. The flag set here sends the next call on to red; without a
            // yellow material, green goes straight to red.
            Show(lightYellow);
            lightYellowNow = true;
        }
        else
        {
            Show(lightRed);
            lightRedNow = true;
            lightYellowNow = false;
        }

        Invoke(nameof(UpdateNewLight), NextDelay());
    }

    /// <summary>
    /// With the range 5 to 10, a draw of 0.5 gives 7.5.
    /// </summary>
    private float NextDelay() => timeChange.X + ((float)Modules.random.NextDouble() * (timeChange.Y - timeChange.X));

    /// <summary>
    /// A missing lamp or material leaves the old look in place, while the cycle's flags still
    /// advance.
    /// </summary>
    private void Show(Material? material)
    {
        if (lamp is not null && material is not null)
        {
            lamp.material = material;
        }
    }
}
