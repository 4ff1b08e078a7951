/*
 * Checks that the resource and character holders pass their contents on to the static state in
 * Modules and AllLanguages. A test fills a holder through ScriptStage or builds a scene, runs
 * frames so that the start step takes place, and then compares references, so a copied or swapped
 * list fails. The waiting label is covered too, because its text and font depend on the language
 * index being settled before the holder's start step. Both static classes are shared, which is why
 * the tests run in the non-parallel collection.
 */
using System.Reflection;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Platform;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Track;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.State;

[Collection(ModulesCollection.Name)]
public sealed class ResourceBindingTests : IDisposable
{
    private readonly ScriptStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_start_step_hands_every_clip_list_and_icon_to_the_state_and_the_text_table()
    {
        // Reflection collects the public AudioClip fields, so a newly added clip is filled and
        // checked without being listed here by hand.
        var clipFields = typeof(ListResourcesGame).GetFields().Where(f => f.FieldType == typeof(AudioClip)).ToList();
        var flags = new List<Sprite> { Icon("flag") };
        var fontsA = Fonts("A");
        var fontsB = Fonts("B");
        var missions = new List<ListMissionsClass> { new(Icon("m"), null) };
        var challenges = new List<ListChallengeClass> { new("3", null) };
        var sources = new List<AudioSource>();
        var items = new List<Sprite> { Icon("coin") };
        var bonuses = new List<Sprite> { Icon("box") };
        var resources = stage.Add<ListResourcesGame>("Resources", r =>
        {
            foreach (var f in clipFields)
            {
                // A separate clip per field lets the reference check below notice two clips bound
                // the wrong way round.
                f.SetValue(r, new AudioClip(f.Name, new float[10], 1000));
            }

            (r.listIconLang, r.listFontLangA, r.listFontLangB) = (flags, fontsA, fontsB);
            (r.listMissions, r.listChallenge, r.audioSource, r.listIconItem, r.listIconBonus) = (missions, challenges, sources, items, bonuses);
            (r.iconHeadStart, r.iconScoreBooster, r.iconAvatarNull) = (Icon("head"), Icon("booster"), Icon("avatar"));
        });

        // Bound in the start step, after every creation step of the scene.
        Assert.Null(Modules.audioButton);
        stage.Run(ScriptStage.Frame);

        // Guards the loop below, which would pass with nothing to check if the fields vanished or
        // changed type. Adding or removing a clip field means changing this number.
        Assert.Equal(24, clipFields.Count);
        foreach (var f in clipFields)
        {
            // The pairing is by name: a clip field on the holder needs a public static field
            // spelled the same in Modules, or the next assert fails with that name.
            var bound = typeof(Modules).GetField(f.Name, BindingFlags.Public | BindingFlags.Static);
            Assert.True(bound is not null, $"Modules has no {f.Name}");
            Assert.Same(f.GetValue(resources), bound.GetValue(null));
        }

        Assert.Same(flags, AllLanguages.listIconLang);
        Assert.Same(fontsA, AllLanguages.listFontLangA);
        Assert.Same(fontsB, AllLanguages.listFontLangB);
        Assert.Same(missions, Modules.listMissions);
        Assert.Same(challenges, Modules.listChallenge);
        Assert.Same(sources, Modules.audioSource);
        Assert.Same(items, Modules.listIconItem);
        Assert.Same(bonuses, Modules.listIconBonus);
        Assert.Equal(("head", "booster", "avatar"), (Modules.iconHeadStart!.name, Modules.iconScoreBooster!.name, Modules.iconAvatarNull!.name));
    }

    [Fact]
    public void The_platform_is_asked_for_sixty_frames_without_vertical_sync()
    {
        (stage.display.targetFrameRate, stage.display.vSync) = (30, true);

        // The display was just set to 30 frames with vertical sync on, so the asserted values must
        // come from this component.
        stage.Add<ListResourcesGame>("Resources");
        stage.Run(ScriptStage.Frame);

        Assert.Equal((60, false), (stage.display.targetFrameRate, stage.display.vSync));
    }

    [Fact]
    public void The_waiting_label_shows_the_loaded_language_in_its_font_b_though_the_holder_is_made_first()
    {
        // A German device: the load picks language 3, which the label must already see.
        stage.game.language.SystemLanguage = SystemLanguage.German;
        var label = stage.world.CreateObject("Wait").AddComponent<Label>();
        var fontsB = Fonts("B");

        // The holder is made before the loader within one batch. Its label can only be right if
        // the holder waits for its start step, by which time the loader's creation step has chosen
        // the language.
        stage.world.BeginBatch();
        var resources = stage.world.CreateObject("Resources").AddComponent<ListResourcesGame>();
        (resources.textWaitAMoment, resources.listFontLangA, resources.listFontLangB) = (label, Fonts("A"), fontsB);
        stage.world.CreateObject("Load").AddComponent<LoadDataGame>();
        stage.world.EndBatch();
        stage.Run(ScriptStage.Frame);

        Assert.Equal(3, Modules.indexLanguage);
        Assert.Equal(AllLanguages.menuWaitMoment[3], label.text);
        // The language index selects from the text list and the font list alike, so index 3 gives
        // the font named B3.
        Assert.Same(fontsB[3], label.font);
    }

    [Fact]
    public void A_holder_without_fonts_still_shows_the_waiting_text_and_keeps_the_label_font()
    {
        // No loader runs in this test, so the language is set directly; 6 also differs from the
        // index used in the German case.
        Modules.indexLanguage = 6;
        var own = new Font("Label", false);
        var label = stage.world.CreateObject("Wait").AddComponent<Label>();
        label.font = own;

        // Only the label is assigned. The font lists stay unfilled, and the text must be set
        // without them.
        stage.Add<ListResourcesGame>("Resources", r => r.textWaitAMoment = label);
        stage.Run(ScriptStage.Frame);

        Assert.Equal(AllLanguages.menuWaitMoment[6], label.text);
        Assert.Same(own, label.font);
    }

    [Fact]
    public void The_character_templates_are_bound_and_survive_the_next_scene()
    {
        var world = stage.world;
        ListCharacterUse? holder = null;
        world.scenes.Register("Loading", w =>
        {
            var obj = w.CreateObject("Characters");
            holder = obj.AddComponent<ListCharacterUse>();
            // The templates are children of the holder's object, so they live exactly as long as
            // that object does and must be kept along with it.
            holder.listHeroUse = [w.CreateObject("Hero001", obj.transform), w.CreateObject("Hero002", obj.transform)];
            holder.listSkisUse = [w.CreateObject("Skis001", obj.transform)];
        });
        world.scenes.Register("Game", w => w.CreateObject("Page"));

        // A frame follows each load, so that work left for the next frame is done before the scene
        // changes and before the asserts.
        world.scenes.LoadSceneImmediate("Loading");
        stage.Run(ScriptStage.Frame);
        world.scenes.LoadSceneImmediate("Game");
        stage.Run(ScriptStage.Frame);

        Assert.Same(holder!.listHeroUse, Modules.listHeroUse);
        Assert.Same(holder.listSkisUse, Modules.listSkisUse);
        Assert.False(holder.gameObject.isDestroyed);
        Assert.All(Modules.listHeroUse.Concat(Modules.listSkisUse), t => Assert.False(t.isDestroyed));
        // The holder must still be a root object of the world after the change of scene, not
        // merely a reference that has not been destroyed.
        Assert.Contains(holder.gameObject, world.rootObjects);
    }

    private static Sprite Icon(string name) => new(name, 8, 8, Vantrel.Engine.Rendering.Color.White);

    /// <summary>
    /// Makes one font per entry of listLanguage, so any language index finds a font. The name joins
    /// style and index, such as B3, which tells a failed comparison apart.
    /// </summary>
    private static List<Font> Fonts(string style) =>
        [.. Enumerable.Range(0, AllLanguages.listLanguage.Count).Select(i => new Font($"{style}{i}", style == "A"))];
}
