/*
 * Checks how Modules.LoadDataSave turns stored values into the static game state, and which values
 * it writes back. TestGame supplies the store, clock, device and language, and each Start acts as
 * a new program start over the same store, so what one start saves the next one reads. Text values
 * are stored beside a twin enciphered with a key cut from the device identifier; when the twin
 * does not verify, the value reads as empty and the default applies. Stored input therefore has to
 * be in place before Start, while saves meant to survive must come after it, once the device key
 * is set.
 */
using Vantrel.Engine.Platform;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests;

[Collection(ModulesCollection.Name)]
public sealed class LoadDataSaveTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_empty_store_gives_the_first_start_defaults()
    {
        game.Start();

        Assert.Equal(100f, Modules.totalScore);
        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal(0, Modules.totalKey);
        Assert.Equal(5, Modules.totalSkis);
        Assert.Equal(3, Modules.totalHeadStart);
        Assert.Equal(0, Modules.totalScoreBooster);
        Assert.Equal("001", Modules.codeHeroUse);
        Assert.Equal("001", Modules.codeSkisUse);
        Assert.Equal(["001"], Modules.listHeroUnlock);
        Assert.Equal(["001"], Modules.listSkisUnlock);
        Assert.Equal(
            [0, 0, 0, 0, 0, 0],
            new[] { Modules.levelUpgradeRocket, Modules.levelUpgradePower, Modules.levelUpgradeMagnet, Modules.levelUpgradeXPoint, Modules.levelUpgradeCable, Modules.levelUpgradeSkis });
        Assert.Equal((1, 1, 0, 60, 1, 1), (Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld));
        Assert.Equal((0, 5000), (Modules.clickRate, Modules.coinMaxInvite));
        Assert.Equal("No", Modules.bonusFacebook);
        Assert.Equal("YES", Modules.gameGuide);
        Assert.Equal((0, 0, 0f, 0f, string.Empty), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.pointHeroTerrain, Modules.listCodeTerrain));
        Assert.True(Modules.newMissions);
        Assert.True(Modules.newChallenge);
        Assert.Equal((0, 0, 0), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));
        // Joining the four records lets one assertion cover them, since the result is empty only
        // if none of them holds any text.
        Assert.Equal(string.Empty, Modules.dataMissionsUse + Modules.dataChallengeUse + Modules.dataMissionsOld + Modules.dataChallengeOld);
        Assert.Equal(0, Modules.indexLanguage);
        Assert.Equal("No name", Modules.fbName);
        AssertGeneratedName("Play", Modules.namePlayOnline);
        AssertGeneratedName("Room", Modules.nameRoomOnline);
    }

    [Fact]
    public void A_first_start_writes_only_the_version_the_day_and_the_invitation_allowance()
    {
        game.Start();

        Assert.Equal(2, game.store.GetInt(SaveKeys.VersionCode));
        // The day is saved as day;month;year without leading zeros.
        Assert.Equal("14;3;2025", SaveLoadData.LoadData(SaveKeys.OldDay, true));
        Assert.Equal("5000", SaveLoadData.LoadData(SaveKeys.CheckInviteFB, true));
        // The name generated during the load lives only in memory; starting the game does not save
        // it.
        Assert.False(game.store.HasKey(SaveKeys.NetworkNamePlay));
        Assert.False(game.store.HasKey(SaveKeys.Coin));
    }

    [Fact]
    public void A_value_saved_with_the_built_in_key_before_the_load_reads_as_absent_after_it()
    {
        // Until the load runs, the built-in key is in force, so the coins saved below get a twin
        // made with that key. LoadDataSave then switches to the device key, the twin no longer
        // matches, and 750 reads as absent.
        Assert.Equal(TestGame.BuiltInKey, SaveLoadData.khoaBiMat);
        Modules.totalCoin = 750;
        Modules.SaveCoin();
        Assert.Equal("750", SaveLoadData.LoadData(SaveKeys.Coin, true));

        Modules.LoadDataSave();

        Assert.Equal(game.deviceKey, SaveLoadData.khoaBiMat);
        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal(string.Empty, SaveLoadData.LoadData(SaveKeys.Coin, true));
    }

    /// <summary>
    /// A long identifier is cut to five characters, and one of five or fewer is used whole. The 42
    /// coins saved and read back across a second start show that the shortened key serves both
    /// directions.
    /// </summary>
    [Theory]
    [InlineData("3f9a1c07d2b84e6f90a1b2c3d4e5f607", "3f9a1")]
    [InlineData("3f9a1", "3f9a1")]
    [InlineData("ab", "ab")]
    [InlineData("", "")]
    public void The_cipher_key_becomes_the_first_five_characters_of_the_device_identifier(string id, string key)
    {
        game.device.DeviceUniqueIdentifier = id;
        game.Start();
        Modules.totalCoin = 42;
        Modules.SaveCoin();

        game.Start();

        Assert.Equal(key, SaveLoadData.khoaBiMat);
        Assert.Equal(42, Modules.totalCoin);
    }

    [Fact]
    public void A_saved_game_copied_to_another_device_falls_back_to_defaults()
    {
        game.Start();
        Modules.totalCoin = 9000;
        Modules.SaveCoin();

        // The new identifier starts with different characters, so the key changes and the twin
        // written on the first device fails to verify; the coins return to the default of 0.
        game.device.DeviceUniqueIdentifier = "00000ffffeeeeddddccccbbbbaaaa999";
        game.Start();

        Assert.Equal(0, Modules.totalCoin);
    }

    /// <summary>
    /// An offered entry need not match the device language exactly: Catalan, for example, selects
    /// ES.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, 1, "RU")]
    [InlineData(SystemLanguage.French, 2, "FR")]
    [InlineData(SystemLanguage.Catalan, 4, "ES")]
    [InlineData(SystemLanguage.Arabic, 6, "SA")]
    [InlineData(SystemLanguage.ChineseTraditional, 9, "CN")]
    [InlineData(SystemLanguage.Vietnamese, 10, "VN")]
    public void An_offered_device_language_is_taken_once_and_then_kept(SystemLanguage language, int index, string code)
    {
        game.language.SystemLanguage = language;
        game.Start();

        Assert.Equal(index, Modules.indexLanguage);
        // The zero, in memory and in the store, turns detection off for later starts, which is why
        // the switch to German below has no effect.
        Assert.Equal(0, Modules.autoCheckLang);
        Assert.Equal("0", SaveLoadData.LoadData(SaveKeys.CheckLanguage, true));
        Assert.Equal(code, SaveLoadData.LoadData(SaveKeys.SetLanguage, true));
        Assert.Equal(AllLanguages.topNoName[index], Modules.fbName);

        // A later change of the device language is ignored.
        game.language.SystemLanguage = SystemLanguage.German;
        game.Start();
        Assert.Equal(index, Modules.indexLanguage);
    }

    [Fact]
    public void A_language_from_the_command_line_shows_for_the_run_while_the_saved_choice_stays()
    {
        game.language.SystemLanguage = SystemLanguage.French;
        game.Start(languageForRun: "ja");

        // The code given for the run sets only the language shown; the detected French remains the
        // saved choice. Saving the settings must write FR and not the run's language, or the next
        // plain start would come up in Japanese.
        Assert.Equal(7, Modules.indexLanguage);

        // Any setting saved meanwhile keeps the player's own language.
        Modules.volumeAction = 0;
        Modules.SaveSettingValue();
        Assert.Equal("FR", SaveLoadData.LoadData(SaveKeys.SetLanguage, true));
        game.Start();
        Assert.Equal(2, Modules.indexLanguage);

        // A language picked in the list during such a run is the player's choice.
        game.Start(languageForRun: "SA");
        // Unlike the command-line value, a choice made through ChangeLanguage is stored, so the
        // next start without an argument opens with index 10.
        Assert.True(Modules.ChangeLanguage(10));
        game.Start();
        Assert.Equal(10, Modules.indexLanguage);
    }

    /// <summary>
    /// English is offered at index 0, yet it behaves like a language that is not: detection stays
    /// on and nothing is stored, so a later start can still pick up a new device language.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Basque)]
    [InlineData(SystemLanguage.Thai)]
    [InlineData(SystemLanguage.Unknown)]
    public void A_device_language_not_offered_keeps_english_and_is_tried_again_next_start(SystemLanguage language)
    {
        game.language.SystemLanguage = language;
        game.Start();

        Assert.Equal(0, Modules.indexLanguage);
        Assert.Equal(1, Modules.autoCheckLang);
        Assert.False(game.store.HasKey(SaveKeys.CheckLanguage));

        game.language.SystemLanguage = SystemLanguage.Russian;
        game.Start();
        Assert.Equal(1, Modules.indexLanguage);
        Assert.Equal(0, Modules.autoCheckLang);
    }

    [Theory]
    [InlineData("DE", 3)]
    [InlineData("XX", 0)]
    [InlineData("", 0)]
    public void Without_detection_the_saved_language_code_is_used(string saved, int index)
    {
        // With detection switched off, the Russian device setting, which would otherwise give
        // index 1, is ignored. DE gives 3, and an unknown code such as XX falls back to 0.
        game.Put(SaveKeys.CheckLanguage, "0");
        game.Put(SaveKeys.SetLanguage, saved);
        game.language.SystemLanguage = SystemLanguage.Russian;

        game.Start();

        Assert.Equal(index, Modules.indexLanguage);
    }

    [Fact]
    public void A_player_name_already_set_is_not_replaced()
    {
        game.Start();
        Modules.fbName = "Mira";

        // Loading again fills in the default player name only when none is set, so a name already
        // in memory survives.
        Modules.LoadDataSave();

        Assert.Equal("Mira", Modules.fbName);
    }

    [Fact]
    public void Only_the_first_start_of_a_calendar_day_brings_new_missions()
    {
        game.clock.Now = new DateTime(2025, 3, 14, 8, 0, 0);
        game.Start();
        Assert.True(Modules.newMissions && Modules.newChallenge);

        // Lowers the allowance so that the two later starts can be told apart: the same day must
        // keep 1200, and a new day must restore and save 5000.
        Modules.coinMaxInvite = 1200;
        Modules.SaveCheckInviteFB();
        game.clock.Now = new DateTime(2025, 3, 14, 23, 59, 59);
        game.Start();
        Assert.False(Modules.newMissions || Modules.newChallenge);
        Assert.Equal(1200, Modules.coinMaxInvite);

        // Only two seconds after the previous start, but past midnight: the calendar date decides,
        // not the time elapsed.
        game.clock.Now = new DateTime(2025, 3, 15, 0, 0, 1);
        game.Start();
        Assert.True(Modules.newMissions && Modules.newChallenge);
        Assert.Equal(5000, Modules.coinMaxInvite);
        Assert.Equal("15;3;2025", SaveLoadData.LoadData(SaveKeys.OldDay, true));
        Assert.Equal("5000", SaveLoadData.LoadData(SaveKeys.CheckInviteFB, true));
    }

    [Fact]
    public void The_same_day_of_another_month_or_year_is_a_new_day()
    {
        // The day number matches the clock's 14 in both cases; only the year and then the month
        // differ, so the whole date has to be compared.
        game.Put(SaveKeys.OldDay, "14;3;2024");
        game.Start();
        Assert.True(Modules.newMissions);

        game.Put(SaveKeys.OldDay, "14;2;2025");
        game.Start();
        Assert.True(Modules.newMissions);
    }

    /// <summary>
    /// Version 2 is the current layout. An older number, a newer one and a missing one (null, where
    /// nothing is stored) all count as another layout and drop the record.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(null, true)]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void Another_layout_version_drops_the_resume_record_but_keeps_the_ground_height(int? storedVersion, bool migrates)
    {
        if (storedVersion is { } v)
        {
            game.store.SetInt(SaveKeys.VersionCode, v);
        }

        game.Put(SaveKeys.IndexTypeTerrain, "3");
        game.Put(SaveKeys.IndexRunTerrain, "17");
        // Positions are stored as whole thousandths: -125500 loads as -125.5, and -20700 as -20.7.
        game.Put(SaveKeys.PointRunTerrain, "-125500");
        game.Put(SaveKeys.PointHeroTerrain, "-20700");
        game.Put(SaveKeys.CodeRunTerrain, "a01;b07");

        game.Start();

        Assert.Equal(2, game.store.GetInt(SaveKeys.VersionCode));
        // Checked for both outcomes, because the ground height survives even when the rest of the
        // resume record is dropped.
        Assert.Equal(-20.7f, Modules.pointHeroTerrain, 4);
        if (migrates)
        {
            Assert.Equal((0, 0, 0f, string.Empty), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain));
            foreach (var key in new[] { SaveKeys.IndexTypeTerrain, SaveKeys.IndexRunTerrain, SaveKeys.PointRunTerrain, SaveKeys.CodeRunTerrain })
            {
                Assert.False(game.store.HasKey(key));
                // The enciphered twin has to go along with its value, so the removal covers two
                // keys for each entry.
                Assert.False(game.store.HasKey(key + SaveLoadData.TwinSuffix));
            }
        }
        else
        {
            Assert.Equal((3, 17, -125.5f, "a01;b07"), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain));
        }
    }

    /// <summary>
    /// The text is split at each semicolon and empty pieces are kept, so a trailing separator
    /// yields a last code that is empty.
    /// </summary>
    [Theory]
    [InlineData("001;004;007", new[] { "001", "004", "007" })]
    [InlineData("001;004;", new[] { "001", "004", "" })]
    public void Owned_code_lists_read_in_order(string saved, string[] expected)
    {
        game.Put(SaveKeys.HeroUnlock, saved);
        game.Put(SaveKeys.SkisUnlock, saved);

        game.Start();

        Assert.Equal(expected, Modules.listHeroUnlock);
        Assert.Equal(expected, Modules.listSkisUnlock);
    }

    [Fact]
    public void A_saved_online_name_with_a_space_never_verifies_and_is_generated_again()
    {
        game.Put(SaveKeys.NetworkNamePlay, "Neo");
        // Written by hand with the twin that the cipher itself produces for this text and key. The
        // check still fails because of the space, so the room name is generated anew while Neo is
        // kept.
        game.store.SetString(SaveKeys.NetworkNameRoom, "My Room");
        game.store.SetString(SaveKeys.NetworkNameRoom + SaveLoadData.TwinSuffix, SaveLoadData.MaHoaVigenere("My Room", game.deviceKey));

        game.Start();

        Assert.Equal("Neo", Modules.namePlayOnline);
        AssertGeneratedName("Room", Modules.nameRoomOnline);
    }

    [Theory]
    [InlineData(false, "Play0", "Room0")]
    [InlineData(true, "Play999", "Room999")]
    public void Generated_online_names_draw_from_0_to_999_inclusive(bool highest, string play, string room)
    {
        var random = new EdgeRandom(highest);
        Modules.random = random;

        Modules.LoadDataSave();

        Assert.Equal((play, room), (Modules.namePlayOnline, Modules.nameRoomOnline));
        // The upper bound of a draw is exclusive, so bounds of 0 and 1000 give numbers from 0 to
        // 999.
        Assert.All(random.bounds, b => Assert.Equal((0, 1000), b));
    }

    [Fact]
    public void Saved_cooldown_times_are_universal_and_read_back_to_the_second()
    {
        // Two hours east of Greenwich: the saved parts are the universal time.
        game.clock.utcOffset = TimeSpan.FromHours(2);
        // 01:59:58.750 on 1 July, two hours ahead, is 23:59:58.750 on 30 June in universal time;
        // hence the day 30 and the hour 23. The milliseconds are not kept.
        game.clock.Now = new DateTime(2025, 7, 1, 1, 59, 58, 750);
        Modules.SaveNewDateTime(SaveKeys.GetKeyPrefix);
        Assert.Equal(30, game.store.GetInt(SaveKeys.GetKeyPrefix + "Day"));
        Assert.Equal(23, game.store.GetInt(SaveKeys.GetKeyPrefix + "Hour"));

        game.Start();
        game.clock.Now = new DateTime(2025, 7, 1, 9, 0, 0);

        Assert.Equal(new DateTime(2025, 6, 30, 23, 59, 58, DateTimeKind.Utc), Modules.LoadOldDateTime(SaveKeys.GetKeyPrefix));
        // Nothing was saved under this prefix, so the current time comes back instead: 09:00 local
        // is 07:00 universal.
        Assert.Equal(new DateTime(2025, 7, 1, 7, 0, 0, DateTimeKind.Utc), Modules.LoadOldDateTime(SaveKeys.GetSkisPrefix));
    }

    /// <summary>
    /// Each row spoils one part of a valid 10 February 2025. Day 31 is in range for other months
    /// but not for February, so the parts have to be judged together.
    /// </summary>
    [Theory]
    [InlineData("Month", 13)]
    [InlineData("Day", 31)]
    [InlineData("Hour", -1)]
    [InlineData("Year", 0)]
    public void Cooldown_parts_that_form_no_date_give_now_instead_of_an_exception(string part, int value)
    {
        game.clock.Now = new DateTime(2025, 2, 10, 12, 0, 5, 300);
        Modules.SaveNewDateTime(SaveKeys.GetSkisPrefix);
        game.store.SetInt(SaveKeys.GetSkisPrefix + part, value);

        // The fallback is the current time cut to whole seconds, which is why the 300 milliseconds
        // are gone.
        Assert.Equal(new DateTime(2025, 2, 10, 12, 0, 5), Modules.LoadOldDateTime(SaveKeys.GetSkisPrefix));
    }

    private static void AssertGeneratedName(string prefix, string name)
    {
        Assert.StartsWith(prefix, name, StringComparison.Ordinal);
        // Parsing throws if anything but a number follows the prefix, so malformed names fail here
        // before the range is checked.
        var number = int.Parse(name.AsSpan(prefix.Length), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(number, 0, 999);
    }

    /// <summary>Returns the lowest or the highest value a draw allows, and records the bounds asked for.</summary>
    private sealed class EdgeRandom(bool highest) : Random
    {
        public List<(int, int)> bounds { get; } = [];

        /// <summary>
        /// Stands in for the two-bound draw only, returning maxValue - 1 as the highest result
        /// because the upper bound is exclusive.
        /// </summary>
        public override int Next(int minValue, int maxValue)
        {
            bounds.Add((minValue, maxValue));
            return highest ? maxValue - 1 : minValue;
        }
    }
}
