/*
 * Checks that ShadowFixed places a shadow on the ground below its character, under whichever page
 * is showing, and hides or removes it when it should. The constructor builds two page objects, a
 * ground box on its own layer and a character with the component; tests then change one of these,
 * run a few frames and look at shadowShow. The pages and the game status are static in Modules, so
 * the class shares ModulesCollection. xUnit makes a new instance for each test, so a change to the
 * scene does not carry over.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Game.Hero;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Hero;

[Collection(ModulesCollection.Name)]
public sealed class ShadowTests : IDisposable
{
    private const float Step = 1f / 64f;
    private readonly ItemsFixture f = new();
    private readonly ShadowFixed shadow;
    private readonly GameObject ground;
    private readonly GameObject main;
    private readonly GameObject high;

    public ShadowTests()
    {
        f.hero.onlyShowMenu = 1;
        var w = f.world;
        main = w.CreateObject("ContainMainGame");
        high = w.CreateObject("ContainHighScore");
        high.SetActive(false);
        Modules.containMainGame = main;
        Modules.containHighScore = high;
        var groundLayer = Layers.Define("ShadowGround");
        ground = w.CreateObject("Ground");
        ground.layer = groundLayer;
        // A box one unit high centred at -0.5 puts the ground's top at Y 0.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var template = w.CreateObject("FakeShadow");
        template.SetActive(false);

        // The component's fields are filled in before the batch closes, and the finally closes it
        // even when set-up throws.
        w.BeginBatch();
        try
        {
            var character = w.CreateObject("Character");
            character.transform.position = new Vector3(1f, 3f, 0f);
            shadow = character.AddComponent<ShadowFixed>();
            shadow.fakeShadow = template;
            // colliderAllow is a bit mask, so the layer number has to be shifted into place.
            shadow.colliderAllow = 1 << groundLayer;
        }
        finally
        {
            w.EndBatch();
        }
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_shadow_lies_just_above_the_ground_under_the_character()
    {
        f.stage.Run(Step * 2);

        var s = shadow.shadowShow!;
        Assert.True(s.activeSelf);
        Assert.Same(main.transform, s.transform.parent);
        Assert.Equal(new Vector3(1f, 0.1f, 0f), s.transform.position);
    }

    [Theory]
    [InlineData(-46.5f, true)]
    [InlineData(-47.5f, false)]
    public void The_ray_reaches_at_most_fifty_down(float groundTop, bool shown)
    {
        // The character is at Y 3. A top at -46.5 is 49.5 below it and within reach, while -47.5
        // is 50.5 below and out of reach.
        ground.transform.position = new Vector3(0f, groundTop - 0.5f, 0f);

        f.stage.Run(Step * 2);

        // A shadow that was never made counts as hidden, hence the null fallback.
        Assert.Equal(shown, shadow.shadowShow?.activeSelf ?? false);
    }

    [Fact]
    public void Other_layers_do_not_catch_the_shadow_and_without_ground_it_hides()
    {
        f.stage.Run(Step * 2);
        Assert.True(shadow.shadowShow!.activeSelf);

        // Layer 0 is outside the mask, so the ray passes the box although it has not moved. The
        // shadow object stays and is only switched off.
        ground.layer = 0;
        f.stage.Run(Step * 2);

        Assert.False(shadow.shadowShow!.activeSelf);
    }

    [Fact]
    public void The_shadow_hides_on_the_bonus_road_and_returns_after()
    {
        f.stage.Run(Step * 2);
        Modules.statusGame = StatusGame.bonusEffect;
        f.stage.Run(Step * 2);
        Assert.False(shadow.shadowShow!.activeSelf);

        Modules.statusGame = StatusGame.play;
        f.stage.Run(Step * 2);
        Assert.True(shadow.shadowShow!.activeSelf);
    }

    [Fact]
    public void On_the_high_score_page_the_shadow_is_made_there_and_removing_destroys_it()
    {
        main.SetActive(false);
        high.SetActive(true);
        f.stage.Run(Step * 2);
        var s = shadow.shadowShow!;
        Assert.Same(high.transform, s.transform.parent);

        // The object was kept in s because RemoveShadow clears the field at once; its destruction
        // is checked a frame later.
        shadow.RemoveShadow();
        Assert.Null(shadow.shadowShow);
        f.stage.Run(Step);

        Assert.True(s.isDestroyed);
    }

    [Fact]
    public void With_neither_page_shown_nothing_is_made()
    {
        // The high score page is already off from the constructor, so this leaves no page to hold
        // a shadow.
        main.SetActive(false);

        f.stage.Run(Step * 4);

        Assert.Null(shadow.shadowShow);
    }
}
