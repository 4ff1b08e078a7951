/*
 * Checks the shipped texts: the same keys in the English file, in the code's table and in the list
 * below, eleven languages in a fixed order, and a translation of its own for nearly each text.
 * Lookups go through the static AllLanguages, which picks an entry by Modules.indexLanguage, so a
 * test sets that index first and then asks for the text. Language 0 is English and serves as
 * reference and fallback. The last test loads a broken copy from a temporary folder and expects
 * the table in use to stay as it was.
 */
using System.Text.Json;
using Vantrel.Game.Content;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests.Text;

/// <summary>The text table as shipped in content/text/, read into <see cref="AllLanguages"/>.</summary>
[Collection(ModulesCollection.Name)]
public sealed class ShippedTextTests : IDisposable
{
    // Every key the game's screens look up, by family.
    private static readonly string[] Keys =
    [
        "menuWaitMoment", "menuTapToPlay", "menuGetFree", "menuOn", "menuOff", "menuLow", "menuMedium", "menuHigh", "menuFriend",
        "menuCountry", "menuApply", "menuCancel", "menuUpVideo", "menuMissions", "menuChallenge", "menuTitleMissions",
        "menuTitleChallenge", "menuNoMissions", "menuNoChallenge", "menuNoteMissions", "menuNoteChallenge", "menuTopRun", "menuHero",
        "menuShop", "menuOnline", "menuPlay", "menuGetHoverboard", "menuGetKeys", "menuShare", "menuButtonShare", "menuNoteShare", "menuShareCopied",
        "menuInvite", "menuButtonInvite", "menuNoteInvite", "menuFindOpponents", "menuRate", "menuButtonRate", "menuNoteRate",
        "menuNoteHoverboard", "menuNoteKeys", "menuPleaseWait", "menuClickView", "menuSetting", "menuLanguage", "menuBGMusic",
        "menuActionSound", "menuLevelEffect", "menuSkyEffect", "menuSensitivity", "menuSpeedJump", "menuCompititor", "menuCurvedWorld",
        "menuPrivacyPolicy", "menuPrivacyText", "menuQuitGame", "menuInforDetail", "menuInforStart", "menuInforEnd", "menuMessageInvite", "menuTitleInvite",
        "menuReduceMotion", "menuHighContrast",
        "menuControls", "menuKeyboard", "menuGamepad", "menuActionLeft", "menuActionRight", "menuActionUp", "menuActionDown", "menuActionHoverboard",
        "menuActionHeadStart", "menuActionScoreBooster", "menuActionPause", "menuActionBack", "menuPressKey", "menuPressButton", "menuResetKeys",
        "playBonus", "playRoad", "playWinTop", "playLoseTop", "playWinDown", "playLoseDown", "playYouWin", "playYouLose", "playCoins",
        "playWinXTimes", "playBonusTitle", "playBonusButton", "playBonusContent", "playHighScore", "playSwipeLeft", "playSwipeRight",
        "playSwipeUp", "playSwipeDown", "playUseHoverboard", "playUseHoverbike", "playBeginMove", "playSaveMe", "playSetting",
        "playGoHome", "playStartIn", "playKeyNeed", "playHintChallenge", "playHintMission",
        "heroCharacters", "heroHoverboard", "heroNotEnough", "heroSelected", "heroUnlocked", "heroInfoHero", "heroInfoHoverboard",
        "topScore", "topNoName", "topDoubleCoin", "topLoading", "topTopFriend", "topTopCountry", "topTopWorld", "topTopMultiplayer",
        "topLoginFacebook", "topNoteGetStart", "topNoteGetEnd",
        "shopButtonBuy", "shopBuyItem", "shopUpgrades", "shopSingleUse", "shopTotal", "shopUseRight", "shopNotEnough", "shopMaxLevel",
        "shopMaxNumber", "shopHoverboard", "shopChestBox", "shopHeadStart", "shopScoreBooster", "shopJetpack", "shopSneaker",
        "shopCoinMagnet", "shop2xMultiplier", "shopHoverbike", "shopDetailUpgrades", "shopDetailHoverboard", "shopDetailChestbox",
        "shopDetailHeadstart", "shopDetailScoreBooster", "shopBuyCoin", "shopBuyKey", "shopPackage", "shopStartPurchase",
        "shopEndCoinPurchase", "shopEndKeysPurchase",
        "otherNewHighScore", "otherTapContinue", "otherTapOpen", "otherNameItemBonus", "otherInfoItemBonus",
        "notifiTitle", "notifiContent",

        // The game's own: the consent question at start-up and the rewarded video's count-down.
        "startConsentTitle", "startConsentText", "startAccept", "startDecline", "menuVideo",
    ];

    /// <summary>
    /// xUnit builds a new instance for each test case, so each data row starts from the initial
    /// language index and coin bonus, whatever ran before it.
    /// </summary>
    public ShippedTextTests() => Modules.ResetToInitialValues();

    /// <summary>
    /// Resets once more on the way out, because the index and the bonus set by these tests live in
    /// static fields that later test classes read too.
    /// </summary>
    public void Dispose() => Modules.ResetToInitialValues();

    /// <summary>
    /// Two comparisons against one list: a key added to en.json, to TextKeys or to Keys alone fails
    /// here, so the three have to change together.
    /// </summary>
    [Fact]
    public void English_holds_exactly_the_keys_of_the_table_and_the_table_exactly_those()
    {
        // The shipped files may contain comments, which System.Text.Json rejects with an exception
        // unless told to skip them.
        using var doc = JsonDocument.Parse(
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "text", "en.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        // A set keeps one entry per name, so a property written twice in the file counts once
        // here.
        var inFile = doc.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();

        // Both sides are sorted, so the order of the keys in the file is free; only a missing or
        // an extra name fails.
        Assert.Equal(Keys.Order(), inFile.Order());
        Assert.Equal(Keys.Order(), TextKeys.all.Select(k => k.name).Order());
    }

    /// <summary>
    /// The index is the position that the text lists and Modules.indexLanguage share, so moving a
    /// language shifts the meaning of each stored index. Names, codes and support flags are
    /// parallel lists and must keep the same order.
    /// </summary>
    [Theory]
    [InlineData(0, "English", "EN")]
    [InlineData(1, "Русский", "RU")]
    [InlineData(2, "Français", "FR")]
    [InlineData(3, "Deutsch", "DE")]
    [InlineData(4, "Español", "ES")]
    [InlineData(5, "Português", "PT")]
    [InlineData(6, "العربية", "SA")]
    [InlineData(7, "日本語", "JP")]
    [InlineData(8, "한국어", "KR")]
    [InlineData(9, "中文", "CN")]
    [InlineData(10, "Tiếng Việt", "VN")]
    public void The_eleven_languages_in_order_with_their_names_and_codes(int index, string name, string code)
    {
        Assert.Equal(11, AllLanguages.listLanguage.Count);
        Assert.Equal(name, AllLanguages.listLanguage[index]);
        Assert.Equal(code, AllLanguages.listLangShort[index]);
        Assert.True(AllLanguages.listSupport[index]);
    }

    /// <summary>
    /// Covers both shapes of key: a plain one has a single list with one text per language, an item
    /// key has one such list for each of its items.
    /// </summary>
    [Fact]
    public void Every_key_and_every_item_has_a_text_in_every_language()
    {
        var count = AllLanguages.listLanguage.Count;
        foreach (var key in TextKeys.all)
        {
            // Zero items marks a plain key; wrapping its list in a one-element collection lets the
            // loop below treat both shapes alike.
            var lists = key.items == 0 ? [key.Plain()] : key.Nested();
            // A plain key gives Max(1, 0) = 1 list, a key with 5 items gives Max(1, 5) = 5.
            Assert.Equal(Math.Max(1, key.items), lists.Count);
            foreach (var list in lists)
            {
                // A list shorter than the language count would leave the last languages without an
                // entry to index.
                Assert.Equal(count, list.Count);
                Assert.All(list, s => Assert.False(string.IsNullOrWhiteSpace(s), key.name));
            }
        }
    }

    /// <summary>
    /// The rows start at 1 because English compared with itself would match in full and fail the
    /// limit at the end.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Every_language_translates_every_text_itself(int language)
    {
        // Reads the raw table rather than the composed lists, since the fallback count and the
        // file name are kept there per language.
        var table = AllLanguages.table!;
        var same = new List<string>();
        var texts = 0;
        foreach (var (key, items) in table.texts)
        {
            for (var i = 0; i < items.Length; i++)
            {
                texts++;
                // An exact comparison with the English entry at index 0; a text that differs by a
                // single character already counts as translated.
                if (items[i][language] == items[i][0])
                {
                    same.Add($"{key}[{i}]");
                }
            }
        }

        // Nothing falls back to English, and only a few texts read the same (the title, a loanword such as JETPACK):
        // a file copied from English, or a list left short, fails.
        Assert.Equal(0, table.languages[language].fallbacks);
        // Fewer than one text in ten may equal the English: of 200 texts, 19 pass (190 < 200) and
        // 20 fail (200 < 200 is false). An empty table fails as well, as 0 < 0 is false. The
        // message lists the matching keys with their item numbers.
        Assert.True(same.Count * 10 < texts, $"{table.languages[language].file}: {same.Count} of {texts} texts are the English ones: {string.Join(", ", same)}");
    }

    /// <summary>
    /// Literal copies of the English texts, line breaks and colour tags included, so an edit to one
    /// of these in en.json needs the same edit here.
    /// </summary>
    public static TheoryData<string, int, string> EnglishTexts() => new()
    {
        // One or two of each family: key, item (-1 for a plain key), the English text.
        { "menuWaitMoment", -1, "Wait a moment..." },
        { "menuCompititor", -1, "COMPETITOR\n(Need to reset)" },
        { "menuNoteShare", -1, "Share this game with your friends on your Facebook page to unlock <color=green>Stela</color> for free." },
        { "playUseHoverboard", -1, "Double tap to\nuse <color=lime>HOVERBOARD</color>" },
        { "playBonusContent", -1, "You get <color=orange>5000</color> coins and unlock the <color=green>Outspace SL</color> for playing the first time." },
        { "playWinXTimes", -1, "WIN ? TIMES" },
        { "heroInfoHero", 4, "Name: Ramses\nOrigin Egypt\nHeight: 150 cm\nWeight: 48 kg\nHobbies: Mystical Adventures" },
        { "heroInfoHoverboard", 9, "Turbo GX Sport\nLength: 80 cm\nWidth: 50 cm\nWeight: 3.8 kg" },
        { "topNoteGetEnd", -1, "COINS IMMEDIATELY" },
        { "shopDetailChestbox", -1, "It is a mystery gift box, with random prizes inside, such as, coins, keys, hoverboards and more." },
        { "otherNameItemBonus", 2, "HOVERBOARD" },
        { "otherInfoItemBonus", 4, "Boost your score on the go." },
        { "notifiContent", -1, "You can be the best! Hurry back and put your skills to the test!" },
    };

    [Theory]
    [MemberData(nameof(EnglishTexts))]
    public void English_texts_per_family(string key, int item, string english)
    {
        var k = TextKeys.Named(key)!;

        // The item number chooses the shape: -1 reads the plain list, while 4 for heroInfoHero
        // reads the fifth hero's list. Index 0 then takes the English entry.
        Assert.Equal(english, item < 0 ? k.Plain()[0] : k.Nested()[item][0]);
    }

    [Theory]
    [InlineData("EN", "menuNoteMissions", "While running, you will see different items on your way. Pick them up, if you collect the necessary number, you will be rewarded with the gift as shown above.")]
    [InlineData("EN", "menuClickView", "Click to view")]
    [InlineData("EN", "shopNotEnough", "Not enough coins")]
    [InlineData("SA", "playWinXTimes", "اربح ? مرات")]
    public void Mended_texts_read_as_mended(string language, string key, string text)
    {
        // The code is turned into an index first, for example SA into 6, because the lookup below
        // knows only the index.
        Modules.indexLanguage = AllLanguages.IndexOfCode(language);

        Assert.Equal(text, AllLanguages.Text(TextKeys.Named(key)!.Plain()));
    }

    /// <summary>
    /// The first row keeps the bonus at 300 + 0 * 150 = 300, the second raises it to 300 + 1 * 150
    /// = 450; a text composed once and kept would pass the first and fail the second.
    /// </summary>
    [Theory]
    [InlineData(0, "Send out invitations to your friends <color=green>(300 coins/friend)</color>. The more friends you invite, the more coins you will get.")]
    [InlineData(1, "Send out invitations to your friends <color=green>(450 coins/friend)</color>. The more friends you invite, the more coins you will get.")]
    public void The_invitation_carries_the_coins_per_friend_as_they_are_now(int raised, string english)
    {
        // Set before the text is read, with no explicit refresh in between: reading menuNoteInvite
        // has to be enough to bring the new number in.
        Modules.coinBonusInvite = 300 + (raised * 150);
        Modules.indexLanguage = 0;

        Assert.Equal(english, AllLanguages.Text(AllLanguages.menuNoteInvite));
        // The number is formatted with plain digits 0 to 9, so the Arabic text has to carry it in
        // those digits too.
        Assert.All(AllLanguages.menuNoteInvite, s => Assert.Contains(Modules.coinBonusInvite.ToString(), s, StringComparison.Ordinal));
    }

    /// <summary>
    /// The name is filled in through placeholders when the table is built, so a leftover opening
    /// brace means that one was misspelt or not replaced.
    /// </summary>
    [Fact]
    public void Texts_with_the_game_name_carry_it_in_every_language()
    {
        Assert.Equal("Vantrel is a fun, addicting, endless running game.", AllLanguages.menuInforDetail[0]);
        Assert.Equal("points, in Vantrel, what about you?", AllLanguages.menuInforEnd[0]);
        Assert.All(AllLanguages.notifiTitle, s => Assert.Equal(AllLanguages.gameName, s));
        // Limited to plain keys because Plain() is the accessor for keys without items; item keys
        // are not looked at here.
        foreach (var key in TextKeys.all.Where(k => k.placeholders.Count > 0 && k.items == 0))
        {
            Assert.All(key.Plain(), s => Assert.DoesNotContain("{", s, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// One character inside the range is enough, in any plain text. The ranges prove a script and
    /// not a language: French, German, Spanish and Portuguese share one, and Japanese kanji would
    /// also satisfy the Han row. The Vietnamese range lies beyond the common accented letters, so
    /// ordinary accents do not meet it.
    /// </summary>
    [Theory]
    [InlineData(1, 0x0400, 0x04FF)] // Cyrillic
    [InlineData(2, 0x00C0, 0x00FF)] // Latin with accents
    [InlineData(3, 0x00C0, 0x00FF)]
    [InlineData(4, 0x00C0, 0x00FF)]
    [InlineData(5, 0x00C0, 0x00FF)]
    [InlineData(6, 0x0600, 0x06FF)] // Arabic
    [InlineData(7, 0x3040, 0x30FF)] // Hiragana and katakana
    [InlineData(8, 0xAC00, 0xD7A3)] // Hangul
    [InlineData(9, 0x4E00, 0x9FFF)] // Han
    [InlineData(10, 0x1EA0, 0x1EF9)] // Vietnamese letters with two marks
    public void Every_other_language_shows_its_own_script_somewhere(int language, int first, int last)
    {
        // Each range fits in a single UTF-16 unit, so comparing char by char is enough and
        // surrogate pairs need no handling.
        var own = TextKeys.all.Where(k => k.items == 0)
            .Select(k => k.Plain()[language])
            .Where(s => s.Any(c => c >= first && c <= last))
            .ToList();

        Assert.NotEmpty(own);
    }

    /// <summary>
    /// The rows -1 and 11 lie just outside the valid range 0 to 10 on either side; both must give
    /// English instead of an index error.
    /// </summary>
    [Theory]
    [InlineData(-1, "Wait a moment...")]
    [InlineData(1, "Подождите немного...")]
    [InlineData(6, "انتظر لحظة...")]
    [InlineData(11, "Wait a moment...")]
    public void A_lookup_with_any_language_index_gives_a_text(int language, string expected)
    {
        Modules.indexLanguage = language;

        // Repeats the expected fallback rule for the hero texts below: -1 and 11 become 0, while 1
        // and 6 stay.
        var shown = language is >= 0 and < 11 ? language : 0;
        Assert.Equal(expected, AllLanguages.Text(AllLanguages.menuWaitMoment));

        // An item number past the list (a catalogue longer than its descriptions) shows the last item.
        Assert.Equal(AllLanguages.heroInfoHero[0][shown], AllLanguages.Text(AllLanguages.heroInfoHero, 0));
        // The last hero entry is at index 6, so item 40 is held to 6.
        Assert.Equal(AllLanguages.heroInfoHero[6][shown], AllLanguages.Text(AllLanguages.heroInfoHero, 40));
    }

    /// <summary>
    /// These lookups run in the game's frame loop, where steady garbage would cause collector
    /// pauses.
    /// </summary>
    [Fact]
    public void Looking_texts_up_in_a_frame_allocates_nothing()
    {
        Modules.indexLanguage = 7;
        // The first refresh may build strings for the new language, so it runs before the count
        // starts; the refreshes in the loop find nothing changed and must build none.
        AllLanguages.RefreshComposed();
        var sink = 0;
        // The counter belongs to the current thread, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            AllLanguages.RefreshComposed();
            // Adding up the lengths uses each result, and i % 5 goes through items 0 to 4.
            sink += AllLanguages.Text(AllLanguages.playHighScore).Length + AllLanguages.Text(AllLanguages.otherNameItemBonus, i % 5).Length;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sink > 0);
    }

    /// <summary>
    /// Loading must be all or nothing: the new table may replace the old one only after each file
    /// has been accepted.
    /// </summary>
    [Fact]
    public void A_broken_text_folder_stops_the_load_and_keeps_the_table_as_it_was()
    {
        using var f = new TextFixture();
        // Replaces the whole Russian file by one entry with an unclosed tag. The other keys are
        // gone too, yet the expected error names the tag.
        f.Write("ru.json", "{ \"menuOn\": \"<color=lime>Вкл\" }");
        // Index 1 is Russian, the language of the broken file, so a half-applied load would show
        // up in this entry.
        var shown = AllLanguages.menuOn[1];

        var e = Assert.Throws<ContentException>(() => AllLanguages.Load(f.content));

        // The message must lead an editor to the file and the entry, with the path given relative
        // to the content folder.
        Assert.Equal("text/ru.json, entry 'menuOn': <color=lime> is never closed by </color>", e.Message);
        Assert.Equal(shown, AllLanguages.menuOn[1]);
        Assert.Equal(11, AllLanguages.listLangShort.Count);
    }
}
