using Vantrel.Engine.Input;

namespace Vantrel.Game.Run;

/// <summary>The keys the interface answers, taken from the game's own key table: back closes, start confirms.</summary>
public static class InterfaceKeys
{
    public static Key[] Cancel() => KeysOf(GameCommand.back);

    /// <summary>Start's keys (Enter) and the gamepad's lower face button, which confirms in a dialog.</summary>
    public static Key[] Submit()
    {
        var keys = new List<Key>(KeysOf(GameCommand.start)) { Key.PadSouth };
        return [.. keys];
    }

    private static Key[] KeysOf(GameCommand command)
    {
        var keys = new List<Key>();
        foreach (var (key, c) in GameKeys.Map)
        {
            if (c == command)
            {
                keys.Add(key);
            }
        }

        return [.. keys];
    }
}
