using Vantrel.Game.Platform;

namespace Vantrel.Game.State;

// The rating and sharing dialogs of the loaded scene, found on the objects the scene binds.
public static partial class Modules
{
    public static MessageRate? messageRate => scene.messageRate?.GetComponent<MessageRate>();

    public static MessageShareFB? messageShareFB => scene.messageShareFB?.GetComponent<MessageShareFB>();
}
