using Vantrel.Engine;

namespace Vantrel.Game.Hero;

/// <summary>Makes a copy of a model its own child when it starts.</summary>
public sealed class AddChangeMesh : Script
{
    public GameObject? objectCheck;

    protected override void Start()
    {
        if (objectCheck is not null && !objectCheck.isDestroyed)
        {
            var copy = world.Instantiate(objectCheck, transform);
            copy.SetActive(true);
        }
    }
}
