using Vantrel.Engine.Input;
using Vantrel.Game.State;

namespace Vantrel.Game.Run;

/// <summary>
/// Which keys and buttons give which of the game's commands: arrows and WASD swipe, Space rides a hoverboard (and
/// starts a run on the menu), Enter starts, Escape is the back key, P pauses, H and B take the head start and the score
/// booster; the d-pad swipes, the lower face button rides a hoverboard, the right one goes back, Start pauses, the upper and
/// left ones take the boosts. <see cref="Map"/> is that default table; the player's own keys are
/// <see cref="ControlBindings"/>, and the commands read through them.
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

    /// <summary>The action a player may rebind behind a command, or null for start, whose keys stay Enter.</summary>
    public static ControlAction? ActionOf(GameCommand command) => command switch
    {
        GameCommand.left => ControlAction.left,
        GameCommand.right => ControlAction.right,
        GameCommand.up => ControlAction.up,
        GameCommand.down => ControlAction.down,
        GameCommand.hoverboard => ControlAction.hoverboard,
        GameCommand.back => ControlAction.back,
        GameCommand.pause => ControlAction.pause,
        GameCommand.headStart => ControlAction.headStart,
        GameCommand.scoreBooster => ControlAction.scoreBooster,
        _ => null,
    };

    /// <summary>A key or button of this command went down this frame, as the player has bound them.</summary>
    public static bool WentDown(this InputState input, GameCommand command)
    {
        if (!input.anyKey)
        {
            return false;
        }

        if (ActionOf(command) is not { } action)
        {
            return input.WentDown(Key.Enter) || input.WentDown(Key.KeypadEnter);
        }

        var second = ControlBindings.SecondKeyOf(action);
        return input.WentDown(ControlBindings.KeyOf(action)) || input.WentDown(ControlBindings.ButtonOf(action)) || (second is { } k && input.WentDown(k));
    }

    /// <summary>Any key of any command went down this frame.</summary>
    public static bool AnyCommand(this InputState input)
    {
        if (!input.anyKey)
        {
            return false;
        }

        for (var c = GameCommand.left; c <= GameCommand.scoreBooster; c++)
        {
            if (input.WentDown(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Presses the command's key as the player has bound it, for the bot and tests that speak in commands.</summary>
    public static void Press(this InputState input, GameCommand command) =>
        input.Press(ActionOf(command) is { } action ? ControlBindings.KeyOf(action) : Key.Enter);
}
