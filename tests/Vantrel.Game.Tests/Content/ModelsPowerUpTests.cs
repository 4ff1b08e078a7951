/*
 * Checks the power-up models: which bone each attaches to, which carry a magnet, how the jetpack's
 * flames behave and how the hoverbike is proportioned. PowerUpModelBuilder.Templates supplies the
 * templates of a world, and Modules.SetModelUseItem puts a copy of one on a minimal runner.
 * Modules holds static state, so the class resets it around each test and joins a collection,
 * whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Hero;
using Vantrel.Game.Scenes.Models;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Content;

[Collection(ModulesCollection.Name)]
public sealed class ModelsPowerUpTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one and Dispose after
    /// it, even when the test fails.
    /// </summary>
    public ModelsPowerUpTests() => Modules.ResetToInitialValues();

    public void Dispose() => Modules.ResetToInitialValues();

    /// <summary>
    /// Five models on three builds give 15 rows, each in the order model, bone, build, which the
    /// theory's parameters must follow.
    /// </summary>
    public static TheoryData<string, string, string> Attachments()
    {
        var rows = new TheoryData<string, string, string>();
        foreach (var body in new[] { "BodyA", "BodyB", "BodyC" })
        {
            rows.Add("ShoeLeft", "FootL", body);
            rows.Add("ShoeRight", "FootR", body);
            rows.Add("Magnet", "HandR", body);
            rows.Add("Rocket", "Back", body);
            rows.Add("Cable", "BoardPoint", body);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Attachments))]
    public void Each_model_attaches_to_its_bone_on_every_build(string model, string bone, string body)
    {
        var world = new World();
        var template = Template(PowerUpModelBuilder.Templates(world), model);
        var runner = ModelsSkeleton.Minimal(world);

        var setup = template.GetComponent<ItemAddHero>()!;
        // Exactly one place may match the build: Assert.Single fails on none and also on a
        // duplicate.
        Assert.Single(setup.setupItem, s => s.codeBody == body);
        var copy = Modules.SetModelUseItem(runner, body, template, model, true);

        Assert.NotNull(copy);
        Assert.Equal(bone, copy.transform.parent!.name);
        // The template is inactive through its holder, so the copy becomes active only by being
        // hung on the runner.
        Assert.True(copy.activeInHierarchy);
        Assert.Equal(model, template.name);
        var renderers = new List<MeshRenderer>();
        copy.GetComponentsInChildren(renderers);
        // Needed before Assert.All, which would accept a model without renderers.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.mesh!.triangleCount > 0 && r.material is not null, r.name));
    }

    [Fact]
    public void Templates_wait_inactive_under_a_persistent_holder_once_per_world()
    {
        var world = new World();
        var models = PowerUpModelBuilder.Templates(world);

        // A second call for the same world returns the same object, while another world gets
        // templates of its own.
        Assert.Same(models, PowerUpModelBuilder.Templates(world));
        Assert.NotSame(models.itemMagnet, PowerUpModelBuilder.Templates(new World()).itemMagnet);
        Assert.True(models.holder.isPersistent);
        Assert.All(models.All(), t =>
        {
            // The template's own flag stays on and the holder keeps it out of the scene, so a copy
            // placed elsewhere needs no switching on.
            Assert.True(t.activeSelf, t.name);
            Assert.False(t.activeInHierarchy, t.name);
            Assert.Same(models.holder.transform, t.transform.parent);
        });

        // Writes to the static fields of Modules; Dispose clears them again for the next test.
        models.AssignToModules();
        // Compared in order, so a left and right shoe assigned the wrong way round would fail.
        Assert.Equal([models.itemShoeLeft, models.itemShoeRight, models.itemMagnet, models.itemRocket, models.itemCable],
            [Modules.itemShoeLeft, Modules.itemShoeRight, Modules.itemMagnet, Modules.itemRocket, Modules.itemCable]);
    }

    [Fact]
    public void Only_the_magnet_and_the_left_sneaker_carry_a_magnet()
    {
        var models = PowerUpModelBuilder.Templates(new World());

        var magnet = models.itemMagnet.GetComponent<MagnetController>()!;
        var sneaker = models.itemShoeLeft.GetComponent<MagnetController>()!;

        Assert.Equal((TypeMagnet.magnet, 10f), (magnet.typeMagnet, magnet.radiusMagnet));
        Assert.Equal((TypeMagnet.sneaker, 2.5f), (sneaker.typeMagnet, sneaker.radiusMagnet));
        // Of the pair, the left shoe alone has the magnet, so wearing both adds one sneaker magnet
        // and not two.
        Assert.Null(models.itemShoeRight.GetComponent<MagnetController>());
        Assert.Null(models.itemRocket.GetComponent<MagnetController>());
        Assert.Null(models.itemCable.GetComponent<MagnetController>());
    }

    [Fact]
    public void The_jetpack_flames_are_particle_systems_that_burn_while_it_is_worn()
    {
        var world = new World();
        var rocket = PowerUpModelBuilder.Templates(world).itemRocket;
        var runner = ModelsSkeleton.Minimal(world);

        var worn = Modules.SetModelUseItem(runner, "BodyA", rocket, "Rocket", true)!;
        // The flames are taken from the worn copy; those of the template are checked separately
        // below.
        var flames = new[] { worn.transform.FindDescendant("FlameL")!, worn.transform.FindDescendant("FlameR")! }
            .Select(f => f.gameObject.GetComponent<ParticleSystem>()!).ToArray();
        world.Frame(1f / 60f);

        Assert.All(flames, f => Assert.True(f.isPlaying));

        // Still burning after several bursts have come and gone.
        for (var i = 0; i < 40; i++)
        {
            world.Frame(1f / 60f);
        }

        Assert.All(flames, f => Assert.True(f.isPlaying));
        Assert.True(flames[0].transform.position.Y < worn.transform.position.Y, "the flames leave the nozzles below the pack");
        // The template stays inactive under its holder, so wearing a copy must not start its
        // flames.
        Assert.False(rocket.transform.FindDescendant("FlameL")!.gameObject.GetComponent<ParticleSystem>()!.isPlaying);

        worn.SetActive(false);
        // Switching the pack off has to stop the flames at once, as no frame runs in between.
        Assert.All(flames, f => Assert.False(f.isPlaying));
    }

    [Fact]
    public void The_hoverbike_deck_is_under_the_feet_and_the_handlebar_at_hand_height()
    {
        var world = new World();
        var cable = PowerUpModelBuilder.Templates(world).itemCable;
        var mesh = cable.transform.Find("Mesh")!.gameObject.GetComponent<MeshRenderer>()!.mesh!;

        // Mesh bounds are in the mesh's own space, so these heights are relative to the model's
        // origin and do not depend on a rider. The top is the handlebar, and the lowest point lies
        // below that origin.
        Assert.InRange(mesh.bounds.max.Y, 1.0f, 1.4f);
        Assert.InRange(mesh.bounds.min.Y, -0.5f, -0.1f);
        Assert.True(mesh.bounds.max.Z > 0.6f, "the column stands ahead of the rider");
    }

    /// <summary>
    /// The last arm takes any name not listed above it, so the Cable rows depend on it and a
    /// misspelt name would also get the cable.
    /// </summary>
    private static GameObject Template(PowerUpModels models, string name) => name switch
    {
        "ShoeLeft" => models.itemShoeLeft,
        "ShoeRight" => models.itemShoeRight,
        "Magnet" => models.itemMagnet,
        "Rocket" => models.itemRocket,
        _ => models.itemCable,
    };
}
