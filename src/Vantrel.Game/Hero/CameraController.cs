using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game.Hero;

/// <summary>Plays the intro, then follows its target with smoothing, lowers itself under roofs and can be parked.</summary>
public sealed class CameraController : Script
{
    public float timeFollow = 0.25f;
    public float originTimeFollow = 0.25f;
    public GameObject? objectFollow;

    public void CallStart()
    {
    }

    public void ResetTimeFollow() => timeFollow = originTimeFollow;

    public void ResetDeltaPoint()
    {
    }

    public void UpdateDeltaPoint(Vector3 addMore)
    {
    }

    public void SetObjectFollow(GameObject? newObject) => objectFollow = newObject;

    public void SetPointAngle(Vector3 newPoint, Vector3 newAngle, float timeStay, float newTimeFollow)
    {
    }
}
