/*
 * Checks the character and board templates in a filled catalogue against the runner tuning, the
 * content and the skeleton they are built from. The tests share one CharactersFixture, so the
 * catalogue is filled once and its templates have to be left unchanged; a test that alters a
 * character does so on a copy from the fixture. Theories run once per index in Characters, and
 * that index picks both the template in the holder and its row in the content, so the two lists
 * must keep the same order. Facts walk the lists themselves and compare entries with each other.
 */
using System.Numerics;
using System.Reflection;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Physics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;
using Vantrel.Game.Hero;
using Vantrel.Game.Scenes.Characters;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Content;

public sealed class CharactersTests : IClassFixture<CharactersFixture>
{
    /// <summary>
    /// Written as literal names, not taken from the CharacterSkeleton constants, so renaming a bone
    /// there fails the test that looks these up.
    /// </summary>
    private static readonly string[] CarriedOn = ["FootL", "FootR", "HandR", "Back", "BoardPoint", "Head", "HeadTop"];

    private readonly CharactersFixture fixture;

    public CharactersTests(CharactersFixture fixture) => this.fixture = fixture;

    /// <summary>
    /// Each number must be a valid index in both listHeroUse and content.characters. A character
    /// added to the catalogue is left out of the theories until its index is added here.
    /// </summary>
    public static TheoryData<int> Characters => [0, 1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_clip_field_and_list_is_filled_with_clips_its_player_holds(int index)
    {
        var hero = fixture.holder.listHeroUse[index].GetComponent<HeroController>()!;
        var player = hero.aniHero!;

        var checkedFields = 0;
        // Reflection brings a newly added public clip field under the check without a change here.
        // Fields of other types fall through both branches and are not counted.
        foreach (var f in typeof(HeroController).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType == typeof(AnimationClip))
            {
                var clip = (AnimationClip?)f.GetValue(hero);
                Assert.True(clip is not null, $"{f.Name} is not set");
                // The player is asked by name, since that is how clips are played; a clip set on
                // the hero but not added to the player would fail only here.
                Assert.True(player.HasClip(clip.name), $"{f.Name}: the player lacks {clip.name}");
                checkedFields++;
            }
            else if (f.FieldType == typeof(List<AnimationClip>))
            {
                var list = (List<AnimationClip>)f.GetValue(hero)!;
                // The count comes first because Assert.All passes on an empty list.
                Assert.True(list.Count >= 2, $"{f.Name} holds {list.Count} clips");
                Assert.All(list, c => Assert.True(player.HasClip(c.name), $"{f.Name}: the player lacks {c.name}"));
                checkedFields++;
            }
        }

        // Guards the loop itself: if the clip fields became properties or private, GetFields would
        // return none of them and the test would pass without checking anything.
        Assert.True(checkedFields > 60, "the clip fields were not found");
        Assert.Same(player, hero.gameObject.GetComponent<AnimationPlayer>());
        Assert.Equal(HeroBuilder.BlendTime, player.blendTime);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_template_carries_the_agreed_collider_body_probes_and_shadow(int index)
    {
        var template = fixture.holder.listHeroUse[index];
        var hero = template.GetComponent<HeroController>()!;
        var runner = fixture.runner;

        var collider = hero.myCollider!;
        Assert.Equal(HeroBuilder.ColliderName, collider.name);
        Assert.Same(template.transform, collider.transform.parent);
        Assert.Equal(runner.colliderSize, collider.transform.localScale);
        // The collider's origin sits at half its height. With a height of 2 it is at 1, so a box
        // centred there reaches from 0, the template's own ground level, up to 2.
        Assert.Equal(new Vector3(0, runner.colliderSize.Y * 0.5f, 0), collider.transform.localPosition);
        Assert.Equal(GameLayers.Hero, collider.layer);
        // The box stays one unit in size so that the transform's scale alone gives the collider's
        // real dimensions.
        Assert.Equal(Vector3.One, collider.GetComponent<BoxCollider>()!.size);
        // The hero keeps its own copy of the standing width, height and centre, which must agree
        // with the collider's transform checked above.
        Assert.Equal((runner.colliderSize.X, runner.colliderSize.Y, runner.colliderSize.Y * 0.5f), (hero.originScaleX, hero.originScaleY, hero.originPointY));

        var body = template.GetComponent<Rigidbody>()!;
        Assert.Equal(1f, body.mass);
        Assert.True(body.interpolate);

        // The probe starts inside the body, low enough to stay inside the rolled collider.
        var probe = hero.pointCheckRay!.transform.localPosition.Y;
        Assert.InRange(probe, 0.5f, runner.rolledHeight);
        Assert.NotNull(hero.pointShowHero);

        var shadow = template.GetComponent<ShadowFixed>()!;
        Assert.Same(shadow, hero.shadowFixed);
        // The mask has one bit per layer, and equality means exactly these two: a missing layer
        // fails, and so does an extra one such as the hero's own.
        Assert.Equal((1 << GameLayers.Terrain) | (1 << GameLayers.Barrier), shadow.colliderAllow);
        Assert.Equal(1f, shadow.pointRaycast!.transform.localPosition.Y);
        var blob = shadow.fakeShadow!;
        Assert.False(blob.activeSelf);
        // Alpha is kept away from both ends, so the blob is neither invisible nor solid.
        Assert.InRange(blob.GetComponent<MeshRenderer>()!.material!.color.a, 0.05f, 0.95f);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_runner_takes_its_feel_from_the_runner_file(int index)
    {
        var hero = fixture.holder.listHeroUse[index].GetComponent<HeroController>()!;
        var r = fixture.runner;

        // Tuples are compared position by position, so a field added to one side must go to the
        // same place on the other.
        Assert.Equal(
            (r.moveLeftRight, r.speedMoveLeftRight, r.speedMoveBack, r.numSpeedAct, r.numSpeedAni),
            (hero.moveLeftRight, hero.speedMoveLeftRight, hero.speedMoveBack, hero.numSpeedAct, hero.numSpeedAni));
        Assert.Equal(
            (r.jumpNormalHeight, r.speedJumpNormal, r.jumpPowerHeight, r.speedJumpPower, r.jumpRocketHeight, r.jumpJumperHeight, r.jumpCableHeight, r.jumpBonusHeight, r.balloonHeight),
            (hero.jumpNormalHeight, hero.speedJumpNormal, hero.jumpPowerHeight, hero.speedJumpPower, hero.jumpRocketHeight, hero.jumpJumperHeight, hero.jumpCableHeight, hero.jumpBonusHeight, hero.balloonHeight));
        var data = fixture.content.characters[index];
        Assert.Equal((data.idHero, data.codeBody, data.noteHero, (float)data.costHero), (hero.idHero, hero.codeBody, hero.noteHero, hero.costHero));
        // Whatever the character, the template starts with the first board in the list.
        Assert.Same(fixture.holder.listSkisUse[0], hero.mySkis);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Bones_the_carried_models_use_exist_and_the_build_sets_the_height(int index)
    {
        var template = fixture.holder.listHeroUse[index];
        var data = fixture.content.characters[index];
        var body = template.transform.Find(CharacterSkeleton.Body)!;
        foreach (var (bone, _, _) in CharacterSkeleton.Bones)
        {
            Assert.NotNull(body.FindDescendant(bone));
        }

        Assert.All(CarriedOn, b => Assert.NotNull(body.FindDescendant(b)));
        // Measured from the template's own position, so the result does not depend on where the
        // holder stands.
        var top = body.FindDescendant(CharacterSkeleton.HeadTop)!.position.Y - template.transform.position.Y;
        Assert.Equal(CharacterBodies.Height(data.codeBody) * data.scale, top, 0.02f);
        // The foot bone sits 0.1 above the ground before the body is scaled. With a scale of 1.2
        // it is at 0.12, and taking off 0.1 * 1.2 leaves 0.
        Assert.Equal(0f, body.FindDescendant(CharacterSkeleton.FootL)!.position.Y - template.transform.position.Y - (0.1f * body.localScale.Y), 0.001f);
    }

    [Fact]
    public void No_two_characters_look_alike_from_behind()
    {
        var looks = new List<(string name, Color top, (HairStyle, Headwear, Color) head, HashSet<Color> headColours)>();
        for (var i = 0; i < fixture.holder.listHeroUse.Count; i++)
        {
            var c = fixture.content.characters[i];
            // Vertex colours are gathered from the finished head mesh into a set, so how many
            // vertices use a colour, and in what order, does not count.
            var head = fixture.holder.listHeroUse[i].transform.FindDescendant(CharacterSkeleton.Head)!.Find("Mesh")!.gameObject.GetComponent<MeshRenderer>()!.mesh!;
            looks.Add((c.name, c.top, (c.hairStyle, c.headwear, c.hair), [.. head.colors]));
        }

        for (var a = 0; a < looks.Count; a++)
        {
            // Starting at a + 1 compares each pair once and no character with itself; seven
            // characters give 21 pairs.
            for (var b = a + 1; b < looks.Count; b++)
            {
                Assert.NotEqual(looks[a].top, looks[b].top);
                // Two characters may share a hair style, headwear or hair colour, but not all
                // three.
                Assert.NotEqual(looks[a].head, looks[b].head);
                // Stricter than the line above: heads of different shape still fail if they use
                // exactly the same colours.
                Assert.False(looks[a].headColours.SetEquals(looks[b].headColours), $"{looks[a].name} and {looks[b].name} have the same head");
            }
        }
    }

    [Fact]
    public void Ten_boards_each_with_sparks_on_both_sides_a_board_magnet_and_a_place_on_every_build()
    {
        var boards = fixture.holder.listSkisUse;
        Assert.Equal(10, boards.Count);
        var decks = new HashSet<Mesh>();
        for (var i = 0; i < boards.Count; i++)
        {
            var board = boards[i];
            // Boards must stand in the same order as their content rows, as they are matched by
            // index.
            Assert.Equal(fixture.content.boards[i].idSkis, board.GetComponent<SkisController>()!.idSkis);

            var sparks = board.GetComponent<PlaySparksSkis>()!;
            Assert.NotNull(sparks.parLeft);
            Assert.NotNull(sparks.parRight);
            Assert.True(sparks.parLeft.transform.localPosition.X < 0 && sparks.parRight.transform.localPosition.X > 0, "sparks must sit at the left and right edges");

            var magnet = board.GetComponent<MagnetController>()!;
            Assert.Equal((TypeMagnet.hoverboard, 2.5f), (magnet.typeMagnet, magnet.radiusMagnet));

            var places = board.GetComponent<ItemAddHero>()!.setupItem;
            // Compares order and number too, so a build with no place, or with one too many,
            // fails.
            Assert.Equal(CharacterBodies.Codes, places.Select(p => p.codeBody));
            Assert.All(places, p => Assert.Equal(CharacterSkeleton.BoardPoint, p.nameBoneAdd));

            // A board is the same size under every build: its place undoes the build's scale.
            Assert.All(places, p => Assert.Equal(Vector3.One, p.localScale * CharacterBodies.Scale(p.codeBody), new Vector3Comparer(1e-4f)));
            // Add returns false for a mesh already in the set, which is how a deck used by an
            // earlier board shows up.
            Assert.True(decks.Add(board.transform.Find("Deck")!.gameObject.GetComponent<MeshRenderer>()!.mesh!), $"board {i} shares a deck");
        }
    }

    [Fact]
    public void The_templates_wait_switched_off_under_the_holder()
    {
        foreach (var t in fixture.holder.listHeroUse.Concat(fixture.holder.listSkisUse))
        {
            Assert.True(t.transform.IsChildOf(fixture.holder.transform));
            // Off in the hierarchy while its own flag is on means that a parent keeps the template
            // off. A copy made outside that parent is therefore active at once.
            Assert.False(t.activeInHierarchy);
            Assert.True(t.activeSelf, "a copy must come out switched on");
        }
    }

    [Fact]
    public void A_copy_given_another_board_keeps_it()
    {
        // The board is changed on a copy because the fixture is shared: another test expects every
        // template to hold the first board.
        var copy = fixture.Copy(2);

        HeroBuilder.SetBoard(copy, fixture.holder.listSkisUse[7]);

        Assert.Same(fixture.holder.listSkisUse[7], copy.GetComponent<HeroController>()!.mySkis);
        // A board has no hero to give a board to. Assert.Throws wants the exact type, so an
        // ArgumentNullException for the null argument would not pass.
        Assert.Throws<ArgumentException>(() => HeroBuilder.SetBoard(fixture.holder.listSkisUse[0], null));
    }

    /// <summary>
    /// Allows for the rounding left when a place's scale is multiplied by its build's scale.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must have equal hashes. A hash made
        /// from the components could differ between them; a constant cannot.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
