using Vantrel.Engine.Input;

namespace Vantrel.Game.State;

/// <summary>
/// What a key cap says for a key or a gamepad button: the legend printed on the key ("SPACE", "ESC", "F5", "J"), so it
/// reads the same in every language. Arrows are drawn as arrows by the caps that can; <see cref="IsArrow"/> says which.
/// </summary>
public static class KeyNames
{
    private static readonly string[] names = Build();

    /// <summary>The cap's legend; the same string every time, so a cap can compare it without building text.</summary>
    public static string Of(Key key)
    {
        var i = (int)key;
        return i >= 0 && i < names.Length ? names[i] : "?";
    }

    /// <summary>The arrow keys' turn on an arrow cap (left 0, down 90, right 180, up 270), or NaN for any other key.</summary>
    public static float ArrowTurn(Key key) => key switch
    {
        Key.Left => 0f,
        Key.Down => 90f,
        Key.Right => 180f,
        Key.Up => 270f,
        _ => float.NaN,
    };

    public static bool IsArrow(Key key) => !float.IsNaN(ArrowTurn(key));

    private static string[] Build()
    {
        var all = Enum.GetValues<Key>();
        var table = new string[(int)all[^1] + 1];
        foreach (var key in all)
        {
            table[(int)key] = Name(key);
        }

        return table;
    }

    private static string Name(Key key) => key switch
    {
        Key.Left => "LEFT",
        Key.Right => "RIGHT",
        Key.Up => "UP",
        Key.Down => "DOWN",
        Key.Space => "SPACE",
        Key.Escape => "ESC",
        Key.Enter => "ENTER",
        Key.KeypadEnter => "NUM ENTER",
        Key.Tab => "TAB",
        Key.Backspace => "BACKSPACE",
        Key.Insert => "INS",
        Key.Delete => "DEL",
        Key.Home => "HOME",
        Key.End => "END",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DN",
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT",
        Key.RightAlt => "R ALT",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.PadLeft => "D-LEFT",
        Key.PadRight => "D-RIGHT",
        Key.PadUp => "D-UP",
        Key.PadDown => "D-DOWN",
        Key.PadSouth => "A",
        Key.PadEast => "B",
        Key.PadWest => "X",
        Key.PadNorth => "Y",
        Key.PadStart => "START",
        Key.PadSelect => "SELECT",
        Key.PadL1 => "LB",
        Key.PadR1 => "RB",
        Key.PadL2 => "LT",
        Key.PadR2 => "RT",
        Key.PadLeftStick => "L STICK",
        Key.PadRightStick => "R STICK",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "NUM " + (char)('0' + (key - Key.Keypad0)),
        _ => key.ToString().ToUpperInvariant(),
    };
}
