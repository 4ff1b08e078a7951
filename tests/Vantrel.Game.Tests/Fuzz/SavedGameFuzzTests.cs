using Vantrel.Engine.Platform;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests.Fuzz;

/// <summary>
/// The saved game's values mutated, edited by hand (the twin no longer matches) or re-enciphered as if the cipher were
/// known: the load never throws, gives usable values, and writes nothing over what it read, beyond the entries the
/// load itself keeps (the language check, the day, the invite bonus).
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class SavedGameFuzzTests : IDisposable
{
    // What the load writes by design; every other entry must leave it exactly as it found it.
    private static readonly HashSet<string> LoadWrites =
    [
        SaveKeys.CheckLanguage, SaveKeys.SetLanguage, SaveKeys.OldDay, SaveKeys.CheckInviteFB,
        SaveKeys.IndexTypeTerrain, SaveKeys.IndexRunTerrain, SaveKeys.PointRunTerrain, SaveKeys.CodeRunTerrain,
    ];

    private readonly TestGame game = new();
    private readonly MemoryStore store = new();

    public SavedGameFuzzTests()
    {
        Modules.platform = new PlatformServices(store, game.device, game.language, game.clock);
        Modules.LoadDataSave();

        // A played game: a full wallet, upgrades, owned things, goals and a track to resume.
        (Modules.totalScore, Modules.totalCoin, Modules.totalKey, Modules.totalSkis) = (12345, 6789, 12, 30);
        Modules.SaveScore();
        Modules.SaveCoin();
        Modules.SaveKey();
        Modules.SaveSkis();
        Modules.levelUpgradeMagnet = 3;
        Modules.SaveLevelMagnet();
        Modules.listHeroUnlock = ["001", "004", "007"];
        Modules.SaveListHeroUnlock();
        Modules.dataMissionsUse = "7;m;2;3;1;2";
        Modules.SaveDataMissions();
        Modules.dataChallengeUse = "7;c;RUN;0;500,800";
        Modules.SaveDataChallenge();
        Modules.pointRunTerrain = -0.457f;
        Modules.SavePointRunTerrain();
        Modules.SaveBonusWinFirst();
        Modules.SaveSettingValue();
        Modules.SaveNewDateTime(SaveKeys.GetKeyPrefix);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Mutated_saved_values_load_to_usable_state_and_are_left_as_they_were()
    {
        var mutator = new Mutator();
        var valid = new Dictionary<string, string>(store.Strings);
        var clearKeys = valid.Keys.Where(k => !k.EndsWith(SaveLoadData.TwinSuffix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
        var key = game.deviceKey;
        var touched = new List<string>();
        for (long i = 0; i < Mutator.Cases; i++)
        {
            var random = new Random(HashCode.Combine(Mutator.Seed, i));
            touched.Clear();
            for (var n = 1 + random.Next(3); n > 0; n--)
            {
                var name = clearKeys[random.Next(clearKeys.Length)];
                var twin = SaveLoadData.TwinName(name);
                var value = mutator.Text(valid[name], i * 4 + n);
                switch (random.Next(3))
                {
                    case 0:
                        // Edited by hand: the twin no longer matches.
                        store.SetString(name, value);
                        break;
                    case 1:
                        // Re-enciphered as the game would have: a value that verifies but was never written by it.
                        store.SetString(name, value);
                        store.SetString(twin, SaveLoadData.MaHoaVigenere(value, key));
                        break;
                    default:
                        store.SetString(twin, mutator.Text(valid[twin], i * 4 + n));
                        break;
                }

                touched.Add(name);
                touched.Add(twin);
            }

            var before = new Dictionary<string, string>(store.Strings);
            try
            {
                Modules.LoadDataSave();
            }
            catch (Exception e)
            {
                Assert.Fail($"case {i} (seed {Mutator.Seed}): {string.Join(", ", touched.Select(t => $"{t}={before[t]}"))}: {e}");
            }

            Assert.True(Modules.indexLanguage >= 0 && Modules.indexLanguage < AllLanguages.listLangShort.Count, $"case {i}: language {Modules.indexLanguage}");
            Assert.True(Modules.listHeroUnlock.Count > 0 && Modules.listSkisUnlock.Count > 0, $"case {i}: no owned lists");
            foreach (var (name, value) in before)
            {
                var clear = name.EndsWith(SaveLoadData.TwinSuffix, StringComparison.Ordinal) ? name[..^SaveLoadData.TwinSuffix.Length] : name;
                if (!LoadWrites.Contains(clear))
                {
                    Assert.True(store.GetString(name, "(absent)") == value, $"case {i}: the load changed {name} from '{value}' to '{store.GetString(name, "(absent)")}'");
                }
            }

            foreach (var name in touched)
            {
                store.SetString(name, valid[name]);
            }
        }

        // Put back, the valid game reads as it was saved.
        Modules.LoadDataSave();
        Assert.Equal((12345f, 6789, 12, 30), (Modules.totalScore, Modules.totalCoin, Modules.totalKey, Modules.totalSkis));
    }
}
