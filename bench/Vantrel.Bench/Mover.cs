using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Bench;

/// <summary>Moves its object back along z every frame, as the track moves its segments.</summary>
public sealed class Mover : Script
{
    protected override void Update()
    {
        var p = transform.localPosition;
        p.Z -= 15f * time.deltaTime;
        if (p.Z < -50f)
        {
            p.Z += 2000f;
        }

        transform.localPosition = p;
    }
}
