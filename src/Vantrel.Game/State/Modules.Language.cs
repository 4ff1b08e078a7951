using Vantrel.Game.Text;

namespace Vantrel.Game.State;

// The display language as the player changes it, the desktop's comfort settings, and quitting through the host.
public static partial class Modules
{
    /// <summary>
    /// Raised after the display language changed. Every screen that shows texts listens and re-applies them at once;
    /// <see cref="Ui.LocalizedText"/> does it for one label in one call.
    /// </summary>
    public static event Action? languageChanged;

    /// <summary>Raised after a setting that changes how screens look changed (reduce motion, high contrast).</summary>
    public static event Action? lookChanged;

    /// <summary>Camera jolts, full-screen flashes and speed lines calmed: 1 on, 0 off. Saves before it lack it and read 0.</summary>
    public static int reduceMotion;

    /// <summary>The run's display on opaque plates with outlined text: 1 on, 0 off.</summary>
    public static int highContrast;

    /// <summary>A language asked for on the command line for this run only (a code such as "ar" or "SA"); null for none.</summary>
    public static string? languageForRun;

    /// <summary>Set by the host: ends the game the way its close button does (save, report, exit). Null headless in tests.</summary>
    public static Action? quitGame;

    // The saved choice while the command line shows another language: settings saved meanwhile keep the player's own.
    private static int? savedLanguage;

    /// <summary>The language a save writes: the player's choice, even while this run shows another from the command line.</summary>
    internal static int languageToSave => savedLanguage ?? indexLanguage;

    /// <summary>
    /// The player picked a language: it becomes the display language and is saved with the other settings, and every
    /// listener re-applies its texts. An index outside the list changes nothing.
    /// </summary>
    public static bool ChangeLanguage(int index)
    {
        if (index < 0 || index >= AllLanguages.listLangShort.Count || !IsOffered(index))
        {
            return false;
        }

        indexLanguage = index;
        savedLanguage = null;
        FollowNoName();
        SaveSettingValue();
        NotifyLanguageChanged();
        return true;
    }

    /// <summary>A player without a name goes by "No name" in the language shown, on their own row and in what is posted.</summary>
    private static void FollowNoName()
    {
        if (AllLanguages.topNoName.Count > indexLanguage && AllLanguages.topNoName.Contains(fbName))
        {
            fbName = AllLanguages.topNoName[indexLanguage];
        }
    }

    /// <summary>Tells every listener the display language changed (also after a command-line override).</summary>
    public static void NotifyLanguageChanged() => languageChanged?.Invoke();

    /// <summary>Tells every listener the look settings changed.</summary>
    public static void NotifyLookChanged() => lookChanged?.Invoke();

    /// <summary>Quits through the host; false when the host gave no way (tests), so nothing happens.</summary>
    public static bool QuitGame()
    {
        if (quitGame is not { } quit)
        {
            return false;
        }

        quit();
        return true;
    }

    /// <summary>After the saved game is read: the command line's language shows for this run, the saved one stays saved.</summary>
    private static void ApplyLanguageForRun()
    {
        savedLanguage = null;
        if (languageForRun is not { } code)
        {
            return;
        }

        var index = AllLanguages.IndexOfCode(code);
        if (index < 0 || index == indexLanguage)
        {
            return;
        }

        savedLanguage = indexLanguage;
        indexLanguage = index;
    }
}
