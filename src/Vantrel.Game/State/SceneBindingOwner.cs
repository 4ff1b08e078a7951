using Vantrel.Engine;

namespace Vantrel.Game.State;

/// <summary>Lives on a root object of the scene it binds: when the scene unloads and destroys it, the binding is emptied.</summary>
public sealed class SceneBindingOwner : Script
{
    public SceneBinding? binding;

    protected override void OnDestroy()
    {
        if (binding is not null)
        {
            Modules.UnbindScene(binding);
        }
    }
}
