/*
 * Checks that Modules.ResetToInitialValues brings the game's static state back to what a newly
 * loaded program starts with. The main test spoils the fields by reflection, resets them, then
 * loads a second copy of the game assembly, whose statics are untouched, and compares the two
 * field by field. Because the state is shared by the whole process, the class belongs to the
 * Modules collection and resets again after each test.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.Loader;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests;

[Collection(ModulesCollection.Name)]
public sealed class ModulesResetTests : IDisposable
{
    public void Dispose() => Modules.ResetToInitialValues();

    [Fact]
    public void Before_the_load_the_state_already_holds_usable_defaults()
    {
        Modules.ResetToInitialValues();

        Assert.Equal(100f, Modules.totalScore);
        Assert.Equal(10, Modules.totalKey);
        Assert.Equal(5, Modules.totalSkis);
        Assert.Equal(("001", "001"), (Modules.codeHeroUse, Modules.codeSkisUse));
        Assert.Equal(0, Modules.indexLanguage);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(new Vector2(10, 12), Modules.timeUseSkis);
        Assert.Equal(new Vector2(480, 800), Modules.KTCScenes);
        Assert.Equal(0.92156863f, Modules.colorListLine.r);
    }

    [Fact]
    public void Reset_matches_the_initial_values_of_a_fresh_copy_in_every_field()
    {
        Scramble();
        Modules.ResetToInitialValues();

        // A separate load context gives the assembly its own set of static fields. Collectible, so
        // the copy can be unloaded afterwards.
        var context = new AssemblyLoadContext("fresh-game-state", isCollectible: true);
        try
        {
            var fresh = context.LoadFromAssemblyPath(typeof(Modules).Assembly.Location);
            // If the context handed back the assembly already in use, the comparison would set
            // each field against itself and pass whatever the reset did.
            Assert.NotSame(typeof(Modules).Assembly, fresh);
            foreach (var (name, freshType, liveType) in new[] { ("Modules", "Vantrel.Game.State.Modules", typeof(Modules)), ("SaveLoadData", "Vantrel.Game.State.SaveLoadData", typeof(SaveLoadData)) })
            {
                var freshFields = fresh.GetType(freshType, throwOnError: true)!.GetFields(BindingFlags.Public | BindingFlags.Static);
                var liveFields = liveType.GetFields(BindingFlags.Public | BindingFlags.Static);
                Assert.Equal(liveFields.Length, freshFields.Length);
                // Constants are compiled in and cannot drift, so they are skipped; readonly fields
                // are still compared.
                foreach (var field in liveFields.Where(f => !f.IsLiteral))
                {
                    // Reading the static field runs the fresh type's initialisers first, so this
                    // is the value a new process would see.
                    var freshValue = freshFields.Single(f => f.Name == field.Name).GetValue(null);
                    AssertSameValue($"{name}.{field.Name}", freshValue, field.GetValue(null));
                }
            }
        }
        finally
        {
            context.Unload();
        }
    }

    [Fact]
    public void Reset_gives_fresh_lists_so_earlier_changes_do_not_leak()
    {
        // Keeps hold of the old list, so the test can tell a newly assigned list from one that was
        // merely emptied and refilled.
        var owned = Modules.listHeroUnlock;
        owned.Add("009");

        Modules.ResetToInitialValues();

        Assert.NotSame(owned, Modules.listHeroUnlock);
        Assert.Equal(["001"], Modules.listHeroUnlock);
    }

    /// <summary>Puts a different value in every writable field, so a field the reset forgets shows.</summary>
    private static void Scramble()
    {
        using var folder = new TempFolder();
        var world = new Vantrel.Engine.World();
        var obj = world.CreateObject("scrambled");
        // Sample values for the types that need construction, looked up by exact field type when
        // the simple cases below do not match.
        var objects = new Dictionary<Type, object>
        {
            [typeof(Vantrel.Engine.GameObject)] = obj,
            [typeof(Vantrel.Engine.UI.Label)] = obj.AddComponent<Vantrel.Engine.UI.Label>(),
            [typeof(Vantrel.Engine.UI.Sprite)] = new Vantrel.Engine.UI.Sprite("scrambled", 1, 1, Vantrel.Engine.Rendering.Color.White),
            [typeof(Vantrel.Engine.Audio.AudioClip)] = new Vantrel.Engine.Audio.AudioClip("scrambled", [0f], 8000),
            [typeof(Vantrel.Engine.Platform.PlatformServices)] = new Vantrel.Engine.Platform.PlatformServices(
                new Vantrel.Engine.Platform.FilePreferenceStore(folder.path), new TestDevice(), new TestLanguage(), new TestClock()),
        };

        // Constants and readonly fields cannot be assigned, so only the writable ones are spoiled.
        foreach (var field in typeof(Modules).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral && !f.IsInitOnly))
        {
            var t = field.FieldType;
            // Most samples are fixed odd values, but a bool has to be flipped from its current
            // value to be sure of a change.
            object? value = t == typeof(int) ? 12345
                : t == typeof(float) ? 123.25f
                : t == typeof(bool) ? !(bool)field.GetValue(null)!
                : t == typeof(string) ? "scrambled"
                : t == typeof(Vector2) ? new Vector2(-1, -2)
                : t == typeof(StatusGame) ? StatusGame.stop
                : t == typeof(Vantrel.Engine.Rendering.Color) ? Vantrel.Engine.Rendering.Color.Red
                : t == typeof(Random) ? new Random(99)
                : objects.GetValueOrDefault(t);
            // Lists are emptied in place and the same instance is put back, whatever the element
            // type. The field must hold a list at this point, since a null one would throw.
            if (value is null && t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (IList)field.GetValue(null)!;
                list.Clear();
                value = list;
            }

            // A reference type without a sample is set to null; a value type without one keeps its
            // current value.
            if (value is not null || !t.IsValueType)
            {
                field.SetValue(null, value);
            }
        }

        // The loop above walks only Modules, so this field of SaveLoadData is spoiled by hand.
        SaveLoadData.khoaBiMat = "scrambled";
    }

    /// <summary>
    /// Compares by content, since the two values can come from different copies of the game
    /// assembly, where equal types are not identical.
    /// </summary>
    private static void AssertSameValue(string name, object? fresh, object? live)
    {
        if (fresh is null || live is null)
        {
            Assert.True(fresh is null && live is null, $"{name}: {fresh ?? "null"} != {live ?? "null"}");
            return;
        }

        if (fresh is Enum)
        {
            // An enum declared in the game assembly is a different type in each copy, so Equals
            // would be false; the underlying numbers are compared instead.
            Assert.True(Convert.ToInt32(fresh, null) == Convert.ToInt32(live, null), name);
        }
        else if (fresh is Random freshRandom)
        {
            // Random has no value equality, so the next number of each stands in for the seed.
            // This advances both generators by one draw.
            Assert.True(freshRandom.Next() == ((Random)live).Next(), $"{name}: seeded differently");
        }
        else if (fresh is IList freshList)
        {
            var liveList = (IList)live;
            Assert.True(freshList.Count == liveList.Count, $"{name}: {freshList.Count} entries != {liveList.Count}");
            for (var i = 0; i < freshList.Count; i++)
            {
                // Lists compare by reference, so the entries are checked one by one through this
                // same method, with the index added to the name for the failure message.
                AssertSameValue($"{name}[{i}]", freshList[i], liveList[i]);
            }
        }
        else
        {
            Assert.True(Equals(fresh, live), $"{name}: {fresh} != {live}");
        }
    }
}
