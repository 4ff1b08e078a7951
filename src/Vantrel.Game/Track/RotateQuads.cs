using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game.Track;

/// <summary>Turns its object about its own z axis at a steady rate, one turn step per physics step.</summary>
public sealed class RotateQuads : Script
{
    /// <summary>Degrees per second.</summary>
    public float speedRotate = 100f;

    protected override void FixedUpdate() => transform.Rotate(new Vector3(0f, 0f, speedRotate * time.deltaTime));
}
