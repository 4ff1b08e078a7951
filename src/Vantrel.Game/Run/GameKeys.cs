using Vantrel.Engine.Input;

namespace Vantrel.Game.Run;

/// <summary>
/// Which keys and buttons give which of the game's commands: arrows and WASD swipe, Space rides a hoverboard (and
/// starts a run on the menu), Enter starts, Escape is the back key, P pauses, H and B take the head start and the score
/// booster; the d-pad swipes, the lower face button rides a hoverboard, the right one goes back, Start pauses, the upper and
/// left ones take the boosts.
/// </summary>
public static class GameKeys
{
    public static readonly (Key key, GameCommand command)[] Map =
    [
        (Key.Left, GameCommand.left),
        (Key.A, GameCommand.left),
        (Key.Right, GameCommand.right),
        (Key.D, GameCommand.right),
        (Key.Up, GameCommand.up),
        (Key.W, GameCommand.up),
        (Key.Down, GameCommand.down),
        (Key.S, GameCommand.down),
        (Key.Space, GameCommand.hoverboard),
        (Key.Escape, GameCommand.back),
        (Key.P, GameCommand.pause),
        (Key.Enter, GameCommand.start),
        (Key.KeypadEnter, GameCommand.start),
        (Key.H, GameCommand.headStart),
        (Key.B, GameCommand.scoreBooster),
        (Key.PadLeft, GameCommand.left),
        (Key.PadRight, GameCommand.right),
        (Key.PadUp, GameCommand.up),
        (Key.PadDown, GameCommand.down),
        (Key.PadSouth, GameCommand.hoverboard),
        (Key.PadEast, GameCommand.back),
        (Key.PadStart, GameCommand.pause),
        (Key.PadNorth, GameCommand.headStart),
        (Key.PadWest, GameCommand.scoreBooster),
    ];

    /// <summary>A key or button of this command went down this frame.</summary>
    public static bool WentDown(this InputState input, GameCommand command)
    {
        var map = Map;
        for (var i = 0; i < map.Length; i++)
        {
            if (map[i].command == command && input.WentDown(map[i].key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Any key of any command went down this frame.</summary>
    public static bool AnyCommand(this InputState input)
    {
        if (!input.anyKey)
        {
            return false;
        }

        var map = Map;
        for (var i = 0; i < map.Length; i++)
        {
            if (input.WentDown(map[i].key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Presses the first key of a command, for the bot and tests that speak in commands.</summary>
    public static void Press(this InputState input, GameCommand command)
    {
        var map = Map;
        for (var i = 0; i < map.Length; i++)
        {
            if (map[i].command == command)
            {
                input.Press(map[i].key);
                return;
            }
        }
    }
}
