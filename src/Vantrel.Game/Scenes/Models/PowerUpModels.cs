using Vantrel.Engine;
using Vantrel.Game.Content;
using Vantrel.Game.State;

namespace Vantrel.Game.Scenes.Models;

/// <summary>The power-up models put on the runner, as templates under an inactive holder that survives scene changes.</summary>
internal sealed record PowerUpModels(GameObject holder, GameObject itemShoeLeft, GameObject itemShoeRight, GameObject itemMagnet, GameObject itemRocket, GameObject itemCable)
{
    /// <summary>Hands the templates to the global fields the game attaches them from.</summary>
    public void AssignToModules()
    {
        Modules.itemShoeLeft = itemShoeLeft;
        Modules.itemShoeRight = itemShoeRight;
        Modules.itemMagnet = itemMagnet;
        Modules.itemRocket = itemRocket;
        Modules.itemCable = itemCable;
    }

    public GameObject[] All() => [itemShoeLeft, itemShoeRight, itemMagnet, itemRocket, itemCable];
}
