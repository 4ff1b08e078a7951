using Vantrel.Engine.Input;
using Vantrel.Game.State;

namespace Vantrel.Game.Run;

/// <summary>The keys the interface answers: back closes (as the player has bound it), start confirms.</summary>
public static class InterfaceKeys
{
    /// <summary>The back action's key and button; the array is kept up to date in place when they are rebound.</summary>
    public static Key[] Cancel() => ControlBindings.backKeys;

    /// <summary>Start's keys (Enter) and the gamepad's lower face button, which confirms in a dialog.</summary>
    public static Key[] Submit() => [Key.Enter, Key.KeypadEnter, Key.PadSouth];
}
