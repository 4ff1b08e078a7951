using Vantrel.Engine.Platform;
using Vantrel.Game.State;
using Vantrel.Testing;

namespace Vantrel.Game.Tests;

/// <summary>
/// Saved games written by earlier builds, kept byte for byte under SavedGames/: a bot's hour of play, a fresh first
/// start, one with a changed value in every entry, the first-start defaults and the initial values. Players keep their
/// files from one version to the next, so reading one and writing every value back must give the very same bytes.
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class SavedGameFixtureTests : IDisposable
{
    // The day the fixtures were written; a load on another day would rewrite the day and the invitation allowance.
    private static readonly DateTime FixtureDay = new(2027, 1, 4, 9, 15, 0, DateTimeKind.Local);

    // Every saving routine with the entry it writes (the settings group by its first entry), in a fixed order.
    private static readonly (string key, Action save)[] Routines =
    [
        (SaveKeys.Score, Modules.SaveScore),
        (SaveKeys.Coin, Modules.SaveCoin),
        (SaveKeys.Key, Modules.SaveKey),
        (SaveKeys.Skis, Modules.SaveSkis),
        (SaveKeys.HeadStart, Modules.SaveHeadStart),
        (SaveKeys.ScoreBooster, Modules.SaveScoreBooster),
        (SaveKeys.BodyHero, Modules.SaveBodyHero),
        (SaveKeys.SkisHero, Modules.SaveSkisHero),
        (SaveKeys.LevelRocket, Modules.SaveLevelRocket),
        (SaveKeys.LevelPower, Modules.SaveLevelPower),
        (SaveKeys.LevelMagnet, Modules.SaveLevelMagnet),
        (SaveKeys.LevelXPoint, Modules.SaveLevelXPoint),
        (SaveKeys.LevelCable, Modules.SaveLevelCable),
        (SaveKeys.LevelSkis, Modules.SaveLevelSkis),
        (SaveKeys.HeroUnlock, Modules.SaveListHeroUnlock),
        (SaveKeys.SkisUnlock, Modules.SaveListSkisUnlock),
        (SaveKeys.GameGuide, Modules.SaveGameGuide),
        (SaveKeys.RateGame, Modules.SaveRateGame),
        (SaveKeys.CheckLanguage, Modules.SaveCheckLanguage),
        (SaveKeys.CheckInviteFB, Modules.SaveCheckInviteFB),
        (SaveKeys.BonusFacebook, Modules.SaveBonusFacebook),
        (SaveKeys.DataMissions, Modules.SaveDataMissions),
        (SaveKeys.DataChallenge, Modules.SaveDataChallenge),
        (SaveKeys.DataMissionsOld, Modules.SaveDataMissionsOld),
        (SaveKeys.DataChallengeOld, Modules.SaveDataChallengeOld),
        (SaveKeys.IndexTypeTerrain, Modules.SaveIndexTypeTerrain),
        (SaveKeys.IndexRunTerrain, Modules.SaveIndexRunTerrain),
        (SaveKeys.PointRunTerrain, Modules.SavePointRunTerrain),
        (SaveKeys.PointHeroTerrain, Modules.SavePointHeroTerrain),
        (SaveKeys.CodeRunTerrain, Modules.SaveCodeRunTerrain),
        (SaveKeys.NetworkNamePlay, Modules.SaveNetworkNamePlay),
        (SaveKeys.NetworkNameRoom, Modules.SaveNetworkNameRoom),
        (SaveKeys.BonusWinFirst, Modules.SaveBonusWinFirst),
        (SaveKeys.SetLanguage, Modules.SaveSettingValue),
    ];

    private readonly TempFolder folder = new();
    private FilePreferenceStore? store;

    public void Dispose()
    {
        store?.Flush();
        Modules.ResetToInitialValues();
        folder.Dispose();
    }

    [Theory]
    [InlineData("bot-run")]
    [InlineData("fresh")]
    [InlineData("every-value")]
    [InlineData("first-start")]
    public void A_saved_game_read_and_written_back_is_the_same_file(string fixture)
    {
        folder.CopyIn(FixturePath(fixture));
        Start();

        foreach (var (key, save) in Routines)
        {
            if (Store.HasKey(key))
            {
                save();
            }
        }

        AssertFileIs(fixture);
    }

    // tampered: every entry fails its check (the clear value edited, or the twin); old-layout: version 1, whose load
    // drops the track resume record except the ground height. Each entry then writes back its default.
    [Theory]
    [InlineData("tampered")]
    [InlineData("old-layout")]
    public void A_tampered_or_old_saved_game_writes_back_its_defaults(string fixture)
    {
        folder.CopyIn(FixturePath(fixture));
        File.Move(folder.File("input.json"), folder.File(FilePreferenceStore.FileName));
        Start();
        SaveEverything();

        AssertFileIs(fixture, "written.json");
    }

    [Fact]
    public void Every_routine_after_a_first_start_writes_the_first_start_defaults()
    {
        Start();
        SaveEverything();

        AssertFileIs("first-start");
    }

    [Fact]
    public void Every_routine_after_a_reset_writes_the_initial_values()
    {
        Modules.ResetToInitialValues();
        Connect(new TestDevice());
        SaveEverything();

        AssertFileIs("initial-values");
    }

    [Fact]
    public void Every_routine_writes_a_changed_value_in_its_own_form()
    {
        Start();
        Modules.totalScore = 48213.5f;
        Modules.totalCoin = 1500;
        Modules.totalKey = 12;
        Modules.totalSkis = 9;
        Modules.totalHeadStart = 4;
        Modules.totalScoreBooster = 6;
        Modules.codeHeroUse = "004";
        Modules.codeSkisUse = "007";
        (Modules.levelUpgradeRocket, Modules.levelUpgradePower, Modules.levelUpgradeMagnet) = (1, 2, 3);
        (Modules.levelUpgradeXPoint, Modules.levelUpgradeCable, Modules.levelUpgradeSkis) = (4, 5, 6);
        Modules.listHeroUnlock = ["001", "004", "010"];
        Modules.listSkisUnlock = ["001", string.Empty, "007"];
        Modules.gameGuide = "NO";
        Modules.clickRate = 1;
        Modules.autoCheckLang = 0;
        Modules.coinMaxInvite = 4700;
        Modules.bonusFacebook = "Yes";
        Modules.dataMissionsUse = "3;25;1;500";
        Modules.dataChallengeUse = "R;U;N;2;3";
        Modules.dataMissionsOld = "1;10;0;100";
        Modules.dataChallengeOld = "G;O;1;1";
        Modules.indexTypeTerrain = 2;
        Modules.indexRunTerrain = 31;
        Modules.pointRunTerrain = 412.2505f;
        Modules.pointHeroTerrain = -20.7f;
        Modules.listCodeTerrain = "T03;T11;T04";
        Modules.namePlayOnline = "Player7";
        Modules.nameRoomOnline = "Room42";
        (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin) = (1, 3, 8);
        Modules.indexLanguage = 5;
        (Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect) = (0, 0, 1);
        (Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld) = (85, 0, 0);
        (Modules.reduceMotion, Modules.highContrast) = (1, 1);
        SaveEverything();

        AssertFileIs("every-value");
    }

    private FilePreferenceStore Store => store ?? throw new InvalidOperationException("no store yet");

    private static string FixturePath(string fixture) => Path.Combine(AppContext.BaseDirectory, "SavedGames", fixture);

    private static void SaveEverything()
    {
        foreach (var (_, save) in Routines)
        {
            save();
        }
    }

    /// <summary>One process start on the folder, as the host makes it: its device identifier, the fixtures' day.</summary>
    private void Start()
    {
        // The generated fixtures carry the test device's identifier, the recorded ones their own.
        if (!File.Exists(folder.File(FileDeviceIdentity.FileName)))
        {
            var id = new TestDevice().DeviceUniqueIdentifier;
            File.WriteAllText(folder.File(FileDeviceIdentity.FileName), id + "\n");
            File.WriteAllText(folder.File(FileDeviceIdentity.CopyName), id + "\n");
        }

        Modules.ResetToInitialValues();
        Connect(new FileDeviceIdentity(folder.path));
        Modules.LoadDataSave();
    }

    private void Connect(IDeviceIdentity device)
    {
        store = new FilePreferenceStore(folder.path);
        var language = new TestLanguage { SystemLanguage = SystemLanguage.Unknown };
        Modules.platform = new PlatformServices(store, device, language, new TestClock { Now = FixtureDay });
        Modules.random = new Random(7);
        Modules.ApplySettings(TestGame.Settings());
    }

    private void AssertFileIs(string fixture, string fileName = FilePreferenceStore.FileName)
    {
        Store.Save();
        Store.Flush();
        var actual = File.ReadAllBytes(Store.Path);
        var expectedPath = Path.Combine(FixturePath(fixture), fileName);
        if (!File.Exists(expectedPath) || !File.ReadAllBytes(expectedPath).AsSpan().SequenceEqual(actual))
        {
            var kept = Path.Combine(AppContext.BaseDirectory, "SavedGames", fixture + ".actual.json");
            File.WriteAllBytes(kept, actual);
            Assert.Fail($"the saved game differs from the fixture {fixture}; what was written is in {kept}");
        }
    }
}
