using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes;

/// <summary>Turns its object about the vertical axis, keeping the pose it was placed in; pick-ups turn so they catch the eye.</summary>
public sealed class Spinner : Script
{
    public float degreesPerSecond = 150f;

    private Quaternion placed;
    private float angle;

    protected override void Start() => placed = transform.localRotation;

    protected override void Update()
    {
        angle = (angle + (degreesPerSecond * time.deltaTime)) % 360f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f)) * placed;
    }
}
