using Vantrel.Engine;

namespace Vantrel.Game.Hero;

/// <summary>The chaser: replays the runner's path with a delay, close behind or far behind.</summary>
public sealed class EnemyController : Script
{
    public void ReStart(bool firstStart)
    {
    }

    public void SetNearFarPoint(bool newPointX)
    {
    }

    public void ShowMesh()
    {
    }

    public void HideMesh()
    {
    }
}
