using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// Keeps a label in the display language: it writes the label's text and font when the label is shown and again at
/// once whenever the language changes while it is shown. <see cref="Bind(Label, List{string})"/> is the one call a
/// screen makes per label; <see cref="Listen"/> runs any re-apply of a screen the same way.
/// </summary>
public sealed class LocalizedText : Script
{
    /// <summary>The text in the display language; null leaves the text alone and sets only the font.</summary>
    public Func<string>? source;

    /// <summary>Anything else the owner re-applies with the language (a flag, a row's value).</summary>
    public Action? apply;

    /// <summary>Font A (titles, buttons, labels) when true, font B (longer texts) when false.</summary>
    public bool titles = true;

    private Label? label;

    // The shown ones, re-applied by one handler of the language event: enabling and disabling a copy of a panel in a
    // run (a pop-up, a timer) adds and removes an entry and makes no delegate.
    private static readonly List<LocalizedText> Shown = new(256);
    private static bool listening;

    /// <summary>Keeps a kit button's name in the display language; a button without a name is left as it is.</summary>
    public static void BindName(Button button, List<string> key)
    {
        if (button.gameObject.transform.Find("Text")?.gameObject.GetComponent<Label>() is { } label)
        {
            Bind(label, key);
        }
    }

    /// <summary>Shows a key's text in the label, in the display language from now on.</summary>
    public static LocalizedText Bind(Label label, List<string> key, bool titles = true) =>
        Bind(label, () => AllLanguages.Text(key), titles);

    /// <summary>Shows a composed or chosen text in the label (a value's name, an item's description), kept in the display language.</summary>
    public static LocalizedText Bind(Label label, Func<string> text, bool titles = true)
    {
        var keeper = label.gameObject.GetComponent<LocalizedText>() ?? label.gameObject.AddComponent<LocalizedText>();
        keeper.label = label;
        keeper.source = text;
        keeper.titles = titles;
        keeper.Apply();
        return keeper;
    }

    /// <summary>Only the font follows the language: for labels whose text the game writes itself (a lesson, a count).</summary>
    public static LocalizedText BindFont(Label label, bool titles = true)
    {
        var keeper = label.gameObject.GetComponent<LocalizedText>() ?? label.gameObject.AddComponent<LocalizedText>();
        keeper.label = label;
        keeper.source = null;
        keeper.titles = titles;
        keeper.Apply();
        return keeper;
    }

    /// <summary>Runs <paramref name="reapply"/> whenever <paramref name="owner"/> is shown and when the language changes while it is.</summary>
    public static LocalizedText Listen(GameObject owner, Action reapply)
    {
        var keeper = owner.AddComponent<LocalizedText>();
        keeper.apply = reapply;
        reapply();
        return keeper;
    }

    /// <summary>Writes the text, font and anything else bound, in the display language now.</summary>
    public void Apply()
    {
        if (label is not null)
        {
            label.font = AllLanguages.Font(titles);
            if (source is not null)
            {
                label.text = source();
            }
        }

        apply?.Invoke();
    }

    protected override void Awake() => label ??= gameObject.GetComponent<Label>();

    protected override void OnEnable()
    {
        // Shown again after a change made elsewhere: it catches up before it is drawn.
        if (!listening)
        {
            Modules.languageChanged += ApplyShown;
            listening = true;
        }

        if (!Shown.Contains(this))
        {
            Shown.Add(this);
        }

        Apply();
    }

    protected override void OnDisable() => Shown.Remove(this);

    protected override void OnDestroy() => Shown.Remove(this);

    private static void ApplyShown()
    {
        // A re-apply may show or hide others; each shown one is applied once.
        for (var i = Shown.Count - 1; i >= 0; i--)
        {
            if (i < Shown.Count && !Shown[i].isDestroyed)
            {
                Shown[i].Apply();
            }
        }
    }
}
