/*
 * Saves values through the Save methods of Modules, restarts the game and checks what comes back.
 * The TestGame keeps one store across calls to Start, so the second Start in a test plays the part
 * of a restart and replaces the values in memory with the stored ones. Some tests also read the
 * store directly, to pin down the written text and not just the value it loads as. The usual order
 * is set, save, start, compare; a value that is set but not saved would not survive.
 */
using Vantrel.Engine.Platform;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests;

[Collection(ModulesCollection.Name)]
public sealed class SavingRoutineTests : IDisposable
{
    private readonly TestGame game = new();

    /// <summary>
    /// The test framework makes a new instance for each test, so each begins with its own freshly
    /// started game.
    /// </summary>
    public SavingRoutineTests() => game.Start();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_saved_field_survives_a_restart()
    {
        // The values differ from one another within most groups, so two fields saved under each
        // other's keys would show up. The six upgrade levels, for example, are 1 to 6.
        Modules.totalScore = 48213f;
        Modules.totalCoin = 1500;
        Modules.totalKey = 12;
        Modules.totalSkis = 9;
        Modules.totalHeadStart = 4;
        Modules.totalScoreBooster = 6;
        Modules.codeHeroUse = "004";
        Modules.codeSkisUse = "007";
        (Modules.levelUpgradeRocket, Modules.levelUpgradePower, Modules.levelUpgradeMagnet) = (1, 2, 3);
        (Modules.levelUpgradeXPoint, Modules.levelUpgradeCable, Modules.levelUpgradeSkis) = (4, 5, 6);
        Modules.listHeroUnlock = ["001", "004"];
        Modules.listSkisUnlock = ["001", "002", "007"];
        Modules.bonusFacebook = "Yes";
        Modules.gameGuide = "NO";
        Modules.clickRate = 1;
        Modules.dataMissionsUse = "3;25;1;500";
        Modules.dataChallengeUse = "R;U;N;2;3";
        Modules.dataMissionsOld = "1;10;0;100";
        Modules.dataChallengeOld = "G;O;1;1";
        Modules.indexTypeTerrain = 2;
        Modules.indexRunTerrain = 31;
        // Depths are stored in thousandths, so 412.25 goes out as 412250 and -20.7 as -20700;
        // neither loses anything at that precision.
        Modules.pointRunTerrain = 412.25f;
        Modules.pointHeroTerrain = -20.7f;
        Modules.listCodeTerrain = "c03;c11;c04";
        Modules.namePlayOnline = "Player7";
        Modules.nameRoomOnline = "Room42";
        (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin) = (1, 3, 8);
        Modules.indexLanguage = 5;
        (Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect) = (0, 0, 1);
        (Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld) = (85, 0, 0);
        Modules.autoCheckLang = 0;

        // Setting a field does not store it, so each needs its save call before the restart. Some
        // calls cover a group: SaveBonusWinFirst takes the three win fields, and SaveSettingValue
        // the language, volumes and other options.
        Modules.SaveScore();
        Modules.SaveCoin();
        Modules.SaveKey();
        Modules.SaveSkis();
        Modules.SaveHeadStart();
        Modules.SaveScoreBooster();
        Modules.SaveBodyHero();
        Modules.SaveSkisHero();
        Modules.SaveLevelRocket();
        Modules.SaveLevelPower();
        Modules.SaveLevelMagnet();
        Modules.SaveLevelXPoint();
        Modules.SaveLevelCable();
        Modules.SaveLevelSkis();
        Modules.SaveListHeroUnlock();
        Modules.SaveListSkisUnlock();
        Modules.SaveBonusFacebook();
        Modules.SaveGameGuide();
        Modules.SaveRateGame();
        Modules.SaveDataMissions();
        Modules.SaveDataChallenge();
        Modules.SaveDataMissionsOld();
        Modules.SaveDataChallengeOld();
        Modules.SaveIndexTypeTerrain();
        Modules.SaveIndexRunTerrain();
        Modules.SavePointRunTerrain();
        Modules.SavePointHeroTerrain();
        Modules.SaveCodeRunTerrain();
        Modules.SaveNetworkNamePlay();
        Modules.SaveNetworkNameRoom();
        Modules.SaveBonusWinFirst();
        Modules.SaveSettingValue();
        Modules.SaveCheckLanguage();

        // Changed before the restart, so a start that detected the language again would replace
        // the saved index 5 and fail the check below.
        game.language.SystemLanguage = SystemLanguage.Russian;
        game.Start();

        Assert.Equal((48213f, 1500, 12, 9, 4, 6), (Modules.totalScore, Modules.totalCoin, Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster));
        Assert.Equal(("004", "007"), (Modules.codeHeroUse, Modules.codeSkisUse));
        Assert.Equal(
            [1, 2, 3, 4, 5, 6],
            new[] { Modules.levelUpgradeRocket, Modules.levelUpgradePower, Modules.levelUpgradeMagnet, Modules.levelUpgradeXPoint, Modules.levelUpgradeCable, Modules.levelUpgradeSkis });
        Assert.Equal(["001", "004"], Modules.listHeroUnlock);
        Assert.Equal(["001", "002", "007"], Modules.listSkisUnlock);
        Assert.Equal(("Yes", "NO", 1), (Modules.bonusFacebook, Modules.gameGuide, Modules.clickRate));
        Assert.Equal(
            ("3;25;1;500", "R;U;N;2;3", "1;10;0;100", "G;O;1;1"),
            (Modules.dataMissionsUse, Modules.dataChallengeUse, Modules.dataMissionsOld, Modules.dataChallengeOld));
        Assert.Equal((2, 31, "c03;c11;c04"), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.listCodeTerrain));
        Assert.Equal(412.25f, Modules.pointRunTerrain, 4);
        Assert.Equal(-20.7f, Modules.pointHeroTerrain, 4);
        Assert.Equal(("Player7", "Room42"), (Modules.namePlayOnline, Modules.nameRoomOnline));
        Assert.Equal((1, 3, 8), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));

        // The language was chosen by hand, so the Russian device language is ignored.
        Assert.Equal((5, 0), (Modules.indexLanguage, Modules.autoCheckLang));
        Assert.Equal((0, 0, 1, 85, 0, 0), (Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld));
    }

    /// <summary>
    /// The fraction is lost in the saved text, so the loaded score is the rounded one: 13.5 is
    /// written as 14 and comes back as 14.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12", 12f)]
    [InlineData(13.5f, "14", 14f)]
    [InlineData(1234.49f, "1234", 1234f)]
    public void The_best_score_is_saved_rounded_halves_to_even(float score, string saved, float loaded)
    {
        Modules.totalScore = score;
        Modules.SaveScore();

        // Read straight from the store, so an error in writing cannot be hidden by a matching
        // error in loading.
        Assert.Equal(saved, game.store.GetString(SaveKeys.Score));
        game.Start();
        Assert.Equal(loaded, Modules.totalScore);
    }

    [Fact]
    public void A_negative_depth_is_saved_in_thousandths_and_read_to_three_decimals()
    {
        Modules.pointRunTerrain = -0.4567f;
        Modules.SavePointRunTerrain();

        // -0.4567 is -456.7 thousandths, which rounds to -457 and reads back as -0.457.
        Assert.Equal("-457", game.store.GetString(SaveKeys.PointRunTerrain));
        game.Start();
        Assert.Equal(-0.457f, Modules.pointRunTerrain, 6);
    }

    [Fact]
    public void A_negative_count_reads_back_negative_rather_than_as_a_folded_number()
    {
        Modules.totalCoin = -40;
        // The sign has to pass through both the plain text and the check made at loading.
        Modules.SaveCoin();

        game.Start();

        Assert.Equal(-40, Modules.totalCoin);
    }

    [Fact]
    public void Numbers_are_written_in_invariant_digits_whatever_the_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Swedish culture data can use a minus sign other than the ASCII hyphen, so a
            // culture-dependent conversion would write text that differs from the expected
            // "-1234500".
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("sv-SE");
            Modules.pointHeroTerrain = -1234.5f;
            Modules.totalCoin = 1234567;
            Modules.SavePointHeroTerrain();
            Modules.SaveCoin();
        }
        finally
        {
            // Restored even when saving throws, so the culture does not leak into other code on
            // this thread.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal("-1234500", game.store.GetString(SaveKeys.PointHeroTerrain));
        Assert.Equal("1234567", game.store.GetString(SaveKeys.Coin));
    }

    [Fact]
    public void The_settings_group_saves_the_language_code_and_every_setting()
    {
        // The language is kept as a code and not as its index: index 7 is stored as "JP".
        Modules.indexLanguage = 7;
        Modules.skyEffect = 1;
        Modules.SaveSettingValue();

        Assert.Equal("JP", SaveLoadData.LoadData(SaveKeys.SetLanguage, true));
        Assert.Equal("1", SaveLoadData.LoadData(SaveKeys.SkyEffect, true));
        // These settings are only checked for being written at all; their values are compared in
        // the restart test.
        foreach (var key in new[] { SaveKeys.SetVolumeBG, SaveKeys.SetVolumeAT, SaveKeys.ReducedEffect, SaveKeys.Sensitivity, SaveKeys.CountryEnemy, SaveKeys.CurvedWorld })
        {
            Assert.NotEqual(string.Empty, SaveLoadData.LoadData(key, true));
        }
    }

    [Fact]
    public void An_empty_tutorial_flag_reads_as_pending()
    {
        Modules.gameGuide = string.Empty;
        // The saved flag carries no answer, so the restart has to supply one, and it falls back to
        // the tutorial still being due.
        Modules.SaveGameGuide();

        game.Start();

        Assert.Equal("YES", Modules.gameGuide);
    }

    [Fact]
    public void An_empty_owned_list_saves_as_absent_and_reads_as_the_default_character()
    {
        Modules.listHeroUnlock = [];
        Modules.SaveListHeroUnlock();

        game.Start();

        // The fallback list holds character "001", so the player still owns someone to run with
        // after the restart.
        Assert.Equal(["001"], Modules.listHeroUnlock);
    }
}
