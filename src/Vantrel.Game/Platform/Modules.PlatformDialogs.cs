using Vantrel.Game.Platform;

namespace Vantrel.Game.State;

// The rating and sharing dialogs of the loaded scene, found on the objects the scene binds.
public static partial class Modules
{
    public static MessageRate? messageRate => SceneScript<MessageRate>.Of(scene.messageRate);

    public static MessageShareFB? messageShareFB => SceneScript<MessageShareFB>.Of(scene.messageShareFB);
}
