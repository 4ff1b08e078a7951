using System.Text;
using Vantrel.Engine.Input;

namespace Vantrel.Game.State;

/// <summary>
/// The player's keys and gamepad buttons for each action. Every action has a key of its own and a button of its own;
/// the swipes keep their second key (WASD beside the arrows) while no other action takes it. Binding a key or a button
/// another action holds swaps the two, so nothing is ever left unbound. Saved as text with the settings, and only once
/// it differs from the defaults; a saved set with an unknown name, a reserved key or a clash is repaired on load.
/// </summary>
public static class ControlBindings
{
    public const int ActionCount = 9;

    /// <summary>Enter starts and confirms, Tab moves focus, F3 shows the debug read-out: never given to an action.</summary>
    private static readonly Key[] Reserved = [Key.Enter, Key.KeypadEnter, Key.Tab, Key.F3];

    private static readonly Key[] DefaultKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.H, Key.B, Key.P, Key.Escape];
    private static readonly Key?[] DefaultSecond = [Key.A, Key.D, Key.W, Key.S, null, null, null, null, null];
    private static readonly Key[] DefaultButtons = [Key.PadLeft, Key.PadRight, Key.PadUp, Key.PadDown, Key.PadSouth, Key.PadNorth, Key.PadWest, Key.PadStart, Key.PadEast];

    private static readonly Key[] keys = (Key[])DefaultKeys.Clone();
    private static readonly Key?[] second = (Key?[])DefaultSecond.Clone();
    private static readonly Key[] buttons = (Key[])DefaultButtons.Clone();

    /// <summary>The back action's key and button, kept up to date in place, so the interface's back key follows a rebinding.</summary>
    public static readonly Key[] backKeys = [Key.Escape, Key.PadEast];

    /// <summary>Counts the changes, so the caps showing a key rewrite their text only when one happened.</summary>
    public static int version { get; private set; }

    public static Key KeyOf(ControlAction action) => keys[(int)action];

    /// <summary>The swipe's second key, or null.</summary>
    public static Key? SecondKeyOf(ControlAction action) => second[(int)action];

    public static Key ButtonOf(ControlAction action) => buttons[(int)action];

    /// <summary>The key or button gives this action.</summary>
    public static bool Gives(ControlAction action, Key key)
    {
        var i = (int)action;
        return keys[i] == key || second[i] == key || buttons[i] == key;
    }

    /// <summary>A gamepad button rather than a keyboard key.</summary>
    public static bool IsButton(Key key) => key is >= Key.PadLeft and <= Key.PadStart or Key.PadNorth or Key.PadWest or >= Key.PadL1;

    /// <summary>A key a player may give an action: any keyboard key but the reserved ones.</summary>
    public static bool CanBindKey(Key key) => !IsButton(key) && Array.IndexOf(Reserved, key) < 0;

    public static bool isDefault => keysDefault && buttonsDefault;

    private static bool keysDefault => keys.AsSpan().SequenceEqual(DefaultKeys) && second.AsSpan().SequenceEqual(DefaultSecond);

    private static bool buttonsDefault => buttons.AsSpan().SequenceEqual(DefaultButtons);

    /// <summary>
    /// Puts the key on the action. Another action holding it (as its key or its second key) takes this action's key
    /// in its place; this action's own second key trades places with its key. False for a key that cannot be bound.
    /// </summary>
    public static bool BindKey(ControlAction action, Key key)
    {
        if (!CanBindKey(key))
        {
            return false;
        }

        var a = (int)action;
        var old = keys[a];
        if (old == key)
        {
            return true;
        }

        if (second[a] == key)
        {
            second[a] = old;
        }
        else
        {
            for (var i = 0; i < ActionCount; i++)
            {
                if (i == a)
                {
                    continue;
                }

                if (keys[i] == key)
                {
                    keys[i] = old;
                }
                else if (second[i] == key)
                {
                    second[i] = old;
                }
            }
        }

        keys[a] = key;
        Changed();
        return true;
    }

    /// <summary>Puts the gamepad button on the action; another action holding it takes this action's button. False for a key of the keyboard.</summary>
    public static bool BindButton(ControlAction action, Key button)
    {
        if (!IsButton(button))
        {
            return false;
        }

        var a = (int)action;
        var old = buttons[a];
        if (old == button)
        {
            return true;
        }

        for (var i = 0; i < ActionCount; i++)
        {
            if (i != a && buttons[i] == button)
            {
                buttons[i] = old;
            }
        }

        buttons[a] = button;
        Changed();
        return true;
    }

    /// <summary>Every key and button back as the game ships them.</summary>
    public static void ResetToDefaults()
    {
        DefaultKeys.CopyTo(keys, 0);
        DefaultSecond.CopyTo(second, 0);
        DefaultButtons.CopyTo(buttons, 0);
        Changed();
    }

    /// <summary>The keyboard set as saved text ("left.Left,A;right.Right,D;…": the saved game's cipher knows letters, digits and ";-.,/" only), or empty while it is the default.</summary>
    public static string KeysText()
    {
        if (keysDefault)
        {
            return string.Empty;
        }

        var text = new StringBuilder();
        for (var i = 0; i < ActionCount; i++)
        {
            text.Append(i == 0 ? string.Empty : ";").Append((ControlAction)i).Append('.').Append(keys[i]);
            if (second[i] is { } s)
            {
                text.Append(',').Append(s);
            }
        }

        return text.ToString();
    }

    /// <summary>The gamepad set as saved text ("left.PadLeft;…"), or empty while it is the default.</summary>
    public static string ButtonsText()
    {
        if (buttonsDefault)
        {
            return string.Empty;
        }

        var text = new StringBuilder();
        for (var i = 0; i < ActionCount; i++)
        {
            text.Append(i == 0 ? string.Empty : ";").Append((ControlAction)i).Append('.').Append(buttons[i]);
        }

        return text.ToString();
    }

    /// <summary>Reads a saved keyboard set; empty gives the defaults, and a bad or clashing part is repaired.</summary>
    public static void LoadKeys(string text)
    {
        var wanted = new Key?[ActionCount];
        var wantedSecond = new Key?[ActionCount];
        var hadSecond = new bool[ActionCount];
        foreach (var (action, value) in Parts(text))
        {
            var halves = value.Split(',');
            wanted[action] = ParseKey(halves[0], CanBindKey);
            hadSecond[action] = halves.Length > 1;
            wantedSecond[action] = halves.Length > 1 ? ParseKey(halves[1], CanBindKey) : null;
        }

        var taken = new List<Key>(ActionCount * 2);
        for (var i = 0; i < ActionCount; i++)
        {
            keys[i] = Free(wanted[i], DefaultKeys[i], taken, CanBindKey);
            taken.Add(keys[i]);
        }

        // Second keys only after every action has its first, so a second key never takes one an action needs.
        for (var i = 0; i < ActionCount; i++)
        {
            var s = wanted[i] is null && !hadSecond[i] ? DefaultSecond[i] : wantedSecond[i];
            second[i] = s is { } k && !taken.Contains(k) ? k : null;
            if (second[i] is { } kept)
            {
                taken.Add(kept);
            }
        }

        Changed();
    }

    /// <summary>Reads a saved gamepad set; empty gives the defaults, and a bad or clashing part is repaired.</summary>
    public static void LoadButtons(string text)
    {
        var wanted = new Key?[ActionCount];
        foreach (var (action, value) in Parts(text))
        {
            wanted[action] = ParseKey(value, IsButton);
        }

        var taken = new List<Key>(ActionCount);
        for (var i = 0; i < ActionCount; i++)
        {
            buttons[i] = Free(wanted[i], DefaultButtons[i], taken, IsButton);
            taken.Add(buttons[i]);
        }

        Changed();
    }

    private static void Changed()
    {
        backKeys[0] = keys[(int)ControlAction.back];
        backKeys[1] = buttons[(int)ControlAction.back];
        version++;
    }

    // The saved choice when it is free, else the default when that is, else the first free key of the kind that is no
    // action's default, so a repair does not take a swipe's second key.
    private static Key Free(Key? wanted, Key fallback, List<Key> taken, Func<Key, bool> allowed)
    {
        if (wanted is { } w && !taken.Contains(w))
        {
            return w;
        }

        if (!taken.Contains(fallback))
        {
            return fallback;
        }

        foreach (var k in Enum.GetValues<Key>())
        {
            if (allowed(k) && !taken.Contains(k) && Array.IndexOf(DefaultKeys, k) < 0 && Array.IndexOf(DefaultSecond, k) < 0 && Array.IndexOf(DefaultButtons, k) < 0)
            {
                return k;
            }
        }

        return fallback;
    }

    private static Key? ParseKey(string name, Func<Key, bool> allowed) =>
        name.Length > 0 && !char.IsDigit(name[0]) && Enum.TryParse<Key>(name, ignoreCase: false, out var key) && Enum.IsDefined(key) && allowed(key) ? key : null;

    // "action.value" parts of a saved set; an unknown action, a repeated one or a part without its dot is left out.
    private static IEnumerable<(int action, string value)> Parts(string text)
    {
        var seen = new bool[ActionCount];
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('.');
            if (eq <= 0 || eq == part.Length - 1)
            {
                continue;
            }

            if (!Enum.TryParse<ControlAction>(part[..eq], ignoreCase: false, out var action) || !Enum.IsDefined(action) || char.IsDigit(part[0]) || seen[(int)action])
            {
                continue;
            }

            seen[(int)action] = true;
            yield return ((int)action, part[(eq + 1)..]);
        }
    }
}
