using System.Globalization;
using Vantrel.Engine.Diagnostics;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.State;

namespace Vantrel.Game.Text;

/// <summary>
/// The localized text table: every text key holds one string per language, indexed by the display language. The
/// texts are data, one file per language under content/text/, read once at start and checked as they are read; a
/// text a language leaves out is the English one, so every list holds an entry for every language and a lookup is
/// a plain index.
/// </summary>
public static class AllLanguages
{
    public const string gameName = "Vantrel";

    /// <summary>The folder of the text files inside the content folder.</summary>
    public const string TextFolder = "text";

    /// <summary>Language names in their own script, in language order.</summary>
    public static readonly List<string> listLanguage = [];

    /// <summary>Language codes; they follow the country codes the device language maps to, so first start can find them.</summary>
    public static readonly List<string> listLangShort = [];

    public static readonly List<bool> listSupport = [];

    // Resource lists, empty here; the scene's resource holder replaces them with one entry per language at start-up.
    public static List<Sprite> listIconLang = [];
    public static List<Font> listFontLangA = [];
    public static List<Font> listFontLangB = [];

    // Start-up: the consent question.
    public static readonly List<string> startConsentTitle = [];
    public static readonly List<string> startConsentText = [];
    public static readonly List<string> startAccept = [];
    public static readonly List<string> startDecline = [];

    // Menu and dialogs.
    public static readonly List<string> menuVideo = [];
    public static readonly List<string> menuWaitMoment = [];
    public static readonly List<string> menuTapToPlay = [];
    public static readonly List<string> menuGetFree = [];
    public static readonly List<string> menuOn = [];
    public static readonly List<string> menuOff = [];
    public static readonly List<string> menuLow = [];
    public static readonly List<string> menuMedium = [];
    public static readonly List<string> menuHigh = [];
    public static readonly List<string> menuFriend = [];
    public static readonly List<string> menuCountry = [];
    public static readonly List<string> menuApply = [];
    public static readonly List<string> menuCancel = [];
    public static readonly List<string> menuUpVideo = [];
    public static readonly List<string> menuMissions = [];
    public static readonly List<string> menuChallenge = [];
    public static readonly List<string> menuTitleMissions = [];
    public static readonly List<string> menuTitleChallenge = [];
    public static readonly List<string> menuNoMissions = [];
    public static readonly List<string> menuNoChallenge = [];
    public static readonly List<string> menuNoteMissions = [];
    public static readonly List<string> menuNoteChallenge = [];
    public static readonly List<string> menuTopRun = [];
    public static readonly List<string> menuHero = [];
    public static readonly List<string> menuShop = [];
    public static readonly List<string> menuOnline = [];
    public static readonly List<string> menuPlay = [];
    public static readonly List<string> menuGetHoverboard = [];
    public static readonly List<string> menuGetKeys = [];
    public static readonly List<string> menuShare = [];
    public static readonly List<string> menuButtonShare = [];
    public static readonly List<string> menuNoteShare = [];
    public static readonly List<string> menuShareCopied = [];
    public static readonly List<string> menuInvite = [];
    public static readonly List<string> menuButtonInvite = [];
    public static readonly List<string> menuNoteInvite = [];
    public static readonly List<string> menuFindOpponents = [];
    public static readonly List<string> menuRate = [];
    public static readonly List<string> menuButtonRate = [];
    public static readonly List<string> menuNoteRate = [];
    public static readonly List<string> menuNoteHoverboard = [];
    public static readonly List<string> menuNoteKeys = [];
    public static readonly List<string> menuPleaseWait = [];
    public static readonly List<string> menuClickView = [];
    public static readonly List<string> menuSetting = [];
    public static readonly List<string> menuLanguage = [];
    public static readonly List<string> menuBGMusic = [];
    public static readonly List<string> menuActionSound = [];
    public static readonly List<string> menuLevelEffect = [];
    public static readonly List<string> menuSkyEffect = [];
    public static readonly List<string> menuSensitivity = [];
    public static readonly List<string> menuSpeedJump = [];
    public static readonly List<string> menuCompititor = [];
    public static readonly List<string> menuCurvedWorld = [];
    public static readonly List<string> menuPrivacyPolicy = [];
    public static readonly List<string> menuPrivacyText = [];
    public static readonly List<string> menuQuitGame = [];
    public static readonly List<string> menuInforDetail = [];
    public static readonly List<string> menuInforStart = [];
    public static readonly List<string> menuInforEnd = [];
    public static readonly List<string> menuMessageInvite = [];
    public static readonly List<string> menuTitleInvite = [];

    // The desktop's comfort settings.
    public static readonly List<string> menuReduceMotion = [];
    public static readonly List<string> menuHighContrast = [];

    // The controls page.
    public static readonly List<string> menuControls = [];
    public static readonly List<string> menuKeyboard = [];
    public static readonly List<string> menuGamepad = [];
    public static readonly List<string> menuActionLeft = [];
    public static readonly List<string> menuActionRight = [];
    public static readonly List<string> menuActionUp = [];
    public static readonly List<string> menuActionDown = [];
    public static readonly List<string> menuActionHoverboard = [];
    public static readonly List<string> menuActionHeadStart = [];
    public static readonly List<string> menuActionScoreBooster = [];
    public static readonly List<string> menuActionPause = [];
    public static readonly List<string> menuActionBack = [];
    public static readonly List<string> menuPressKey = [];
    public static readonly List<string> menuPressButton = [];
    public static readonly List<string> menuResetKeys = [];

    // During a run.
    public static readonly List<string> playBonus = [];
    public static readonly List<string> playRoad = [];
    public static readonly List<string> playWinTop = [];
    public static readonly List<string> playLoseTop = [];
    public static readonly List<string> playWinDown = [];
    public static readonly List<string> playLoseDown = [];
    public static readonly List<string> playYouWin = [];
    public static readonly List<string> playYouLose = [];
    public static readonly List<string> playCoins = [];
    public static readonly List<string> playWinXTimes = [];
    public static readonly List<string> playBonusTitle = [];
    public static readonly List<string> playBonusButton = [];
    public static readonly List<string> playBonusContent = [];
    public static readonly List<string> playHighScore = [];
    public static readonly List<string> playSwipeLeft = [];
    public static readonly List<string> playSwipeRight = [];
    public static readonly List<string> playSwipeUp = [];
    public static readonly List<string> playSwipeDown = [];
    public static readonly List<string> playUseHoverboard = [];
    public static readonly List<string> playUseHoverbike = [];
    public static readonly List<string> playBeginMove = [];
    public static readonly List<string> playSaveMe = [];
    public static readonly List<string> playSetting = [];
    public static readonly List<string> playGoHome = [];
    public static readonly List<string> playStartIn = [];
    public static readonly List<string> playKeyNeed = [];

    // The first time the goals show in a run: what the word asks, and what each mission item asks ("{count}" is the mission's number).
    public static readonly List<string> playHintChallenge = [];
    public static readonly List<List<string>> playHintMission = [];

    // Characters and hoverboards.
    public static readonly List<string> heroCharacters = [];
    public static readonly List<string> heroHoverboard = [];
    public static readonly List<string> heroNotEnough = [];
    public static readonly List<string> heroSelected = [];
    public static readonly List<string> heroUnlocked = [];
    public static readonly List<List<string>> heroInfoHero = [];
    public static readonly List<List<string>> heroInfoHoverboard = [];

    // Leaderboard.
    public static readonly List<string> topScore = [];
    public static readonly List<string> topNoName = [];
    public static readonly List<string> topDoubleCoin = [];
    public static readonly List<string> topLoading = [];
    public static readonly List<string> topTopFriend = [];
    public static readonly List<string> topTopCountry = [];
    public static readonly List<string> topTopWorld = [];
    public static readonly List<string> topTopMultiplayer = [];
    public static readonly List<string> topLoginFacebook = [];
    public static readonly List<string> topNoteGetStart = [];
    public static readonly List<string> topNoteGetEnd = [];

    // Shop.
    public static readonly List<string> shopButtonBuy = [];
    public static readonly List<string> shopBuyItem = [];
    public static readonly List<string> shopUpgrades = [];
    public static readonly List<string> shopSingleUse = [];
    public static readonly List<string> shopTotal = [];
    public static readonly List<string> shopUseRight = [];
    public static readonly List<string> shopNotEnough = [];
    public static readonly List<string> shopMaxLevel = [];
    public static readonly List<string> shopMaxNumber = [];
    public static readonly List<string> shopHoverboard = [];
    public static readonly List<string> shopChestBox = [];
    public static readonly List<string> shopHeadStart = [];
    public static readonly List<string> shopScoreBooster = [];
    public static readonly List<string> shopJetpack = [];
    public static readonly List<string> shopSneaker = [];
    public static readonly List<string> shopCoinMagnet = [];
    public static readonly List<string> shop2xMultiplier = [];
    public static readonly List<string> shopHoverbike = [];
    public static readonly List<string> shopDetailUpgrades = [];
    public static readonly List<string> shopDetailHoverboard = [];
    public static readonly List<string> shopDetailChestbox = [];
    public static readonly List<string> shopDetailHeadstart = [];
    public static readonly List<string> shopDetailScoreBooster = [];
    public static readonly List<string> shopBuyCoin = [];
    public static readonly List<string> shopBuyKey = [];
    public static readonly List<List<string>> shopPackage = [];
    public static readonly List<string> shopStartPurchase = [];
    public static readonly List<string> shopEndCoinPurchase = [];
    public static readonly List<string> shopEndKeysPurchase = [];

    // Other pages.
    public static readonly List<string> otherNewHighScore = [];
    public static readonly List<string> otherTapContinue = [];
    public static readonly List<string> otherTapOpen = [];
    public static readonly List<List<string>> otherNameItemBonus = [];
    public static readonly List<List<string>> otherInfoItemBonus = [];

    // Reminder notification.
    public static readonly List<string> notifiTitle = [];
    public static readonly List<string> notifiContent = [];

    private static string? loadedFolder;
    private static TextTable? loaded;
    private static int composedCoins;

    // The table is there on first use, also for a tool or test that never boots the game. A broken file is left to
    // the game's own load, which reports it.
    static AllLanguages()
    {
        try
        {
            Load(Path.Combine(AppContext.BaseDirectory, "content"));
        }
        catch (ContentException e)
        {
            Log.Info($"the text table beside the program could not be read: {e.Message}");
        }
    }

    /// <summary>The table as read from its files, with the fallbacks applied and the composed texts' templates.</summary>
    internal static TextTable? table => loaded;

    /// <summary>
    /// Reads content/text/ of <paramref name="contentFolder"/> into the table. A bad file throws
    /// <see cref="ContentException"/> and leaves the table as it was; a folder already read is not read again.
    /// </summary>
    public static void Load(string contentFolder)
    {
        var folder = Path.GetFullPath(Path.Combine(contentFolder, TextFolder));
        if (folder == loadedFolder)
        {
            return;
        }

        Apply(TextTableReader.Read(folder, TextFolder));
        loadedFolder = folder;
    }

    /// <summary>The key's text in the display language; a composed text carries the values as they are now.</summary>
    public static string Text(List<string> key)
    {
        RefreshComposed();
        return key[Language(key.Count)];
    }

    /// <summary>An item's text of a nested key (a character's description, a prize's name) in the display language.</summary>
    public static string Text(List<List<string>> key, int item)
    {
        var texts = key[Math.Clamp(item, 0, key.Count - 1)];
        return texts[Language(texts.Count)];
    }

    /// <summary>
    /// Writes the values a composed text carries into it again when one has changed since (the invitation's coins);
    /// otherwise does nothing, so a screen may call it whenever it re-applies its texts.
    /// </summary>
    public static void RefreshComposed()
    {
        if (loaded is not null && Modules.coinBonusInvite != composedCoins)
        {
            Compose(loaded);
        }
    }

    internal static void Apply(TextTable t)
    {
        listLanguage.Clear();
        listLangShort.Clear();
        listSupport.Clear();
        foreach (var language in t.languages)
        {
            listLanguage.Add(language.name);
            listLangShort.Add(language.code);
            listSupport.Add(true);
        }

        foreach (var key in TextKeys.all)
        {
            if (key.items == 0)
            {
                var list = key.Plain();
                list.Clear();
                list.AddRange(t.texts[key.name][0]);
                continue;
            }

            var nested = key.Nested();
            nested.Clear();
            foreach (var item in t.texts[key.name])
            {
                nested.Add([.. item]);
            }
        }

        loaded = t;
        Compose(t);
        foreach (var language in t.languages)
        {
            if (language.fallbacks > 0)
            {
                Log.Info($"{language.file}: {language.fallbacks} of {t.textCount} texts are shown in {t.languages[0].name}");
            }
        }
    }

    private static void Compose(TextTable t)
    {
        composedCoins = Modules.coinBonusInvite;
        var coins = composedCoins.ToString(CultureInfo.InvariantCulture);
        foreach (var key in TextKeys.all)
        {
            // Nested texts carry only values written in as they are shown.
            if (key.placeholders.Count == 0 || key.items != 0)
            {
                continue;
            }

            var list = key.Plain();
            var templates = t.texts[key.name][0];
            for (var i = 0; i < templates.Length; i++)
            {
                list[i] = templates[i]
                    .Replace(TextKeys.GameName, gameName, StringComparison.Ordinal)
                    .Replace(TextKeys.CoinBonusInvite, coins, StringComparison.Ordinal);
            }
        }
    }

    /// <summary>
    /// The index of a display language by its code in the list ("SA") or its ISO 639-1 code ("ar"), any case; -1 for
    /// a language the game does not have.
    /// </summary>
    public static int IndexOfCode(string code)
    {
        for (var i = 0; i < listLangShort.Count; i++)
        {
            if (string.Equals(listLangShort[i], code, StringComparison.OrdinalIgnoreCase) || string.Equals(IsoCode(listLangShort[i]), code, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The ISO 639-1 code of a language of the list ("SA" is "ar"), English for any other: flags and the shaper's language tags use it.</summary>
    public static string IsoCode(string listCode) => listCode.ToUpperInvariant() switch
    {
        "EN" => "en",
        "RU" => "ru",
        "FR" => "fr",
        "DE" => "de",
        "ES" => "es",
        "PT" => "pt",
        "SA" => "ar",
        "JP" => "ja",
        "KR" => "ko",
        "CN" => "zh",
        "VN" => "vi",
        _ => "en",
    };

    /// <summary>Whether a language is written right to left (Arabic): its screens put labels on the right.</summary>
    public static bool IsRightToLeft(int language) =>
        language >= 0 && language < listLangShort.Count && listLangShort[language] == "SA";

    /// <summary>Every code <see cref="IndexOfCode"/> takes, for messages: the list's codes and the ISO ones.</summary>
    public static string KnownCodes()
    {
        var iso = new string[listLangShort.Count];
        for (var i = 0; i < iso.Length; i++)
        {
            iso[i] = IsoCode(listLangShort[i]);
        }

        return string.Join(", ", iso) + " (or " + string.Join(", ", listLangShort) + ")";
    }

    /// <summary>The font family that writes a language: Arabic and the CJK languages have their own.</summary>
    public static string FontFamily(string listCode) => listCode switch
    {
        "SA" => "Noto Sans Arabic",
        "JP" => "Noto Sans CJK JP",
        "KR" => "Noto Sans CJK KR",
        "CN" => "Noto Sans CJK SC",
        _ => "Noto Sans",
    };

    /// <summary>
    /// A language's font: A (bold) for titles, buttons and labels, B (regular) for longer texts. The scene's resource
    /// lists when they are set, otherwise one made once per language, so a screen built without the loading scene
    /// still writes Japanese with Japanese glyphs.
    /// </summary>
    public static Font Font(int language, bool titles)
    {
        var list = titles ? listFontLangA : listFontLangB;
        if (language >= 0 && language < list.Count)
        {
            return list[language];
        }

        var code = language >= 0 && language < listLangShort.Count ? listLangShort[language] : "EN";
        var made = titles ? madeFontsA : madeFontsB;
        if (!made.TryGetValue(code, out var font))
        {
            font = new Font(FontFamily(code), titles, code);
            made[code] = font;
        }

        return font;
    }

    /// <summary>The display language's font A or B.</summary>
    public static Font Font(bool titles) => Font(Modules.indexLanguage, titles);

    private static readonly Dictionary<string, Font> madeFontsA = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Font> madeFontsB = new(StringComparer.Ordinal);

    private static int Language(int count) => Modules.indexLanguage >= 0 && Modules.indexLanguage < count ? Modules.indexLanguage : 0;
}
