using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game.Shop;

/// <summary>Turns a model about one of its own axes while switched on (a board in a list entry while it is chosen); back to its angles when stopped.</summary>
public sealed class RotateZModels : Script
{
    /// <summary>Degrees per second.</summary>
    public float speedRotate = 100f;

    public bool startStatus;

    public Vector3 originAngle;

    /// <summary>The local axis it turns about: z for a board in a list, up for the large preview.</summary>
    public Vector3 axis = Vector3.UnitZ;

    public void StartRotate(bool on)
    {
        startStatus = on;
        if (!on)
        {
            transform.localEulerAngles = originAngle;
        }
    }

    protected override void FixedUpdate()
    {
        if (startStatus)
        {
            transform.localRotation *= Quaternion.CreateFromAxisAngle(axis, speedRotate * time.deltaTime * (MathF.PI / 180f));
        }
    }
}
