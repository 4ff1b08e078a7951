using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>
/// Lets the four values of the curved-world bend drift between their bounds while the runner plays, each with a new
/// random speed every time it touches a bound; faster running drifts faster.
/// </summary>
public sealed class CurvedController : Script
{
    public float maxXBend;
    public float minXBend;
    public float maxYBend;
    public float minYBend;
    public float maxXBias;
    public float minXBias;
    public float maxYBias;
    public float minYBias;
    public Vector2 speedXBend = new(-0.01f, 0.01f);
    public Vector2 speedYBend = new(-0.01f, 0.01f);
    public Vector2 speedXBias = new(-0.01f, 0.01f);
    public Vector2 speedYBias = new(-0.01f, 0.01f);
    public bool mesRunXBend;
    public bool mesRunYBend;
    public bool mesRunXBias;
    public bool mesRunYBias;
    public float valueXBend;
    public float valueYBend;
    public float valueXBias;
    public float valueYBias;

    private RenderSettings? controller;

    protected override void Start()
    {
        controller = world.renderSettings;

        // The renderer bends nothing while the flag is off, whatever the four values hold.
        var on = Modules.curvedWorld != 0;
        controller.curvedWorld = on;
        if (!on)
        {
            gameObject.SetActive(false);
        }
    }

    protected override void FixedUpdate()
    {
        if (controller is null || Modules.statusGame != StatusGame.play)
        {
            return;
        }

        controller.bendX = Wander(controller.bendX, ref mesRunXBend, ref valueXBend, speedXBend, minXBend, maxXBend);
        controller.bendY = Wander(controller.bendY, ref mesRunYBend, ref valueYBend, speedYBend, minYBend, maxYBend);
        controller.biasX = Wander(controller.biasX, ref mesRunXBias, ref valueXBias, speedXBias, minXBias, maxXBias);
        controller.biasY = Wander(controller.biasY, ref mesRunYBias, ref valueYBias, speedYBias, minYBias, maxYBias);
    }

    /// <summary>One step of one value: draw a new speed when stopped, else move and stop at a bound.</summary>
    private static float Wander(float current, ref bool running, ref float change, Vector2 speedRange, float min, float max)
    {
        if (!running)
        {
            var draw = speedRange.X + ((float)Modules.random.NextDouble() * (speedRange.Y - speedRange.X));
            change = draw * Modules.speedGame;
            running = true;
            return current;
        }

        var next = current + change;
        if (next > max)
        {
            running = false;
            return max;
        }

        if (next < min)
        {
            running = false;
            return min;
        }

        return next;
    }
}
