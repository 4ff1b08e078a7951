using System.Numerics;
using System.Runtime.CompilerServices;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using B = Vantrel.Game.Scenes.Characters.CharacterSkeleton;

namespace Vantrel.Game.Scenes.Models;

/// <summary>
/// The models a power-up puts on the runner: glowing sneakers on the feet, the magnet in the right hand, the jetpack on
/// the back and the hoverbike under the feet. Each carries an <see cref="ItemAddHero"/> saying where it sits on each
/// body build. They are templates: copies are attached to the bones, so the templates wait under an inactive holder.
/// </summary>
internal static class PowerUpModelBuilder
{
    public const string ShoeLeft = "ShoeLeft";
    public const string ShoeRight = "ShoeRight";
    public const string Magnet = "Magnet";
    public const string Rocket = "Rocket";
    public const string Cable = "Cable";

    /// <summary>The body builds every model has a placement for.</summary>
    public static readonly string[] BodyCodes = ["BodyA", "BodyB", "BodyC"];

    private static readonly ConditionalWeakTable<World, PowerUpModels> PerWorld = new();

    private static readonly Color White = new(0.97f, 0.97f, 0.95f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color Steel = new(0.72f, 0.75f, 0.8f);
    private static readonly Color DarkSteel = new(0.3f, 0.32f, 0.36f);

    /// <summary>The templates of this world, built on the first call under a persistent, inactive "PowerUpModels".</summary>
    public static PowerUpModels Templates(World world)
    {
        if (PerWorld.TryGetValue(world, out var made) && !made.holder.isDestroyed)
        {
            return made;
        }

        var holder = world.CreateObject("PowerUpModels");
        world.DontDestroyOnLoad(holder);
        holder.SetActive(false);
        made = new PowerUpModels(
            holder,
            Shoe(world, holder.transform, ShoeLeft, B.FootL, true),
            Shoe(world, holder.transform, ShoeRight, B.FootR, false),
            MagnetModel(world, holder.transform),
            RocketModel(world, holder.transform),
            CableModel(world, holder.transform));
        PerWorld.AddOrUpdate(world, made);
        return made;
    }

    /// <summary>A sneaker with a glowing sole; its ankle is the origin, its toe along +z. The left one carries the sneaker magnet.</summary>
    public static GameObject Shoe(World world, Transform parent, string name, string bone, bool withMagnet)
    {
        var assets = TrackAssets.Of(world);
        var color = ItemBuilder.ColorOf(TypeItems.sneaker);
        var o = world.CreateObject(name, parent);
        ObjectKit.Model(world, "Mesh", o.transform, assets.Mesh("power:shoe", () => new MeshBuilder()
            .AddBox(new Vector3(0, -0.07f, 0.07f), new Vector3(0.27f, 0.07f, 0.47f), White)
            .AddBox(new Vector3(0, 0f, 0.02f), new Vector3(0.25f, 0.12f, 0.37f), color)
            .AddBox(new Vector3(0, -0.02f, 0.22f), new Vector3(0.23f, 0.08f, 0.15f), color)
            .AddBox(new Vector3(0, 0.07f, -0.1f), new Vector3(0.26f, 0.13f, 0.15f), White)
            .AddBox(new Vector3(0, 0.01f, 0.05f), new Vector3(0.265f, 0.03f, 0.22f), White)
            .Build("power:shoe")), assets.Material("power:shoe", color * 0.3f), Vector3.Zero);
        ObjectKit.Model(world, "Glow", o.transform, assets.Mesh("power:shoeGlow", () => MeshBuilder.Box("power:shoeGlow", new Vector3(0.28f, 0.025f, 0.48f), color)),
            assets.Material("power:glow", color, unlit: true), new Vector3(0, -0.11f, 0.07f));
        Place(o, bone, Vector3.Zero);
        if (withMagnet)
        {
            var magnet = o.AddComponent<MagnetController>();
            magnet.typeMagnet = TypeMagnet.sneaker;
            magnet.radiusMagnet = 2.5f;
        }

        return o;
    }

    /// <summary>A red horseshoe held by its bend, the poles pointing on from the hand.</summary>
    public static GameObject MagnetModel(World world, Transform parent)
    {
        var assets = TrackAssets.Of(world);
        var color = ItemBuilder.ColorOf(TypeItems.magnet);
        var o = world.CreateObject(Magnet, parent);
        ObjectKit.Model(world, "Mesh", o.transform, assets.Mesh("power:magnet", () =>
        {
            var b = new MeshBuilder().AddBox(new Vector3(0, -0.1f, 0), new Vector3(0.3f, 0.13f, 0.16f), color);
            for (var side = -1; side <= 1; side += 2)
            {
                b.AddBox(new Vector3(side * 0.17f, -0.15f, 0), new Vector3(0.16f, 0.16f, 0.16f), color);
                b.AddBox(new Vector3(side * 0.19f, -0.34f, 0), new Vector3(0.14f, 0.26f, 0.16f), color);
                b.AddBox(new Vector3(side * 0.19f, -0.53f, 0), new Vector3(0.145f, 0.12f, 0.165f), Steel);
            }

            return b.Build("power:magnet");
        }), assets.Material("power:magnet", color * 0.3f), Vector3.Zero);
        Place(o, B.HandR, new Vector3(0, -0.05f, 0.02f));
        var magnet = o.AddComponent<MagnetController>();
        magnet.typeMagnet = TypeMagnet.magnet;
        magnet.radiusMagnet = 10f;
        return o;
    }

    /// <summary>A jetpack: back plate, two tanks with domed tops, nozzles with a flame each ("FlameL", "FlameR").</summary>
    public static GameObject RocketModel(World world, Transform parent)
    {
        var assets = TrackAssets.Of(world);
        var color = ItemBuilder.ColorOf(TypeItems.jetpack);
        var o = world.CreateObject(Rocket, parent);
        ObjectKit.Model(world, "Mesh", o.transform, assets.Mesh("power:rocket", () =>
        {
            var b = new MeshBuilder().AddBox(new Vector3(0, -0.05f, -0.04f), new Vector3(0.55f, 0.62f, 0.08f), DarkSteel);
            for (var side = -1; side <= 1; side += 2)
            {
                var x = side * 0.19f;
                b.AddCylinder(new Vector3(x, -0.42f, -0.22f), 0.16f, 0.75f, 10, color);
                b.AddSphere(new Vector3(x, 0.33f, -0.22f), 0.16f, 3, 10, Steel);
                b.AddCylinder(new Vector3(x, -0.6f, -0.22f), 0.1f, 0.18f, 8, DarkSteel);
                b.AddBox(new Vector3(x, -0.1f, -0.22f), new Vector3(0.34f, 0.05f, 0.34f), Ink);
            }

            return b.Build("power:rocket");
        }), assets.Material("power:rocket", color * 0.25f), Vector3.Zero);

        var glow = assets.Material("power:flame", new Color(1f, 0.6f, 0.15f), unlit: true);
        var nozzleGlow = assets.Mesh("power:nozzle", () => new MeshBuilder().AddCylinder(Vector3.Zero, 0.08f, 0.03f, 8, new Color(1f, 0.8f, 0.3f)).Build("power:nozzle"));
        var jet = o.AddComponent<JetFlame>();
        jet.flames = new ParticleSystem[2];
        for (var i = 0; i < 2; i++)
        {
            var x = (i == 0 ? -1 : 1) * 0.19f;
            ObjectKit.Model(world, i == 0 ? "NozzleGlowL" : "NozzleGlowR", o.transform, nozzleGlow, glow, new Vector3(x, -0.63f, -0.22f));
            var flame = world.CreateObject(i == 0 ? "FlameL" : "FlameR", o.transform);
            flame.transform.localPosition = new Vector3(x, -0.66f, -0.22f);
            var p = flame.AddComponent<ParticleSystem>();
            p.count = 14;
            p.lifetime = 0.2f;
            p.startSpeed = 0.8f;
            p.size = 0.24f;
            p.gravity = 30f;
            p.color = new Color(1f, 0.62f, 0.12f);
            p.localSpace = true;
            jet.flames[i] = p;
        }

        Place(o, B.Back, new Vector3(0, -0.05f, 0));
        return o;
    }

    /// <summary>The hoverbike: a deck the runner stands on (its top at the origin), a column with a handlebar, glowing pads below.</summary>
    public static GameObject CableModel(World world, Transform parent)
    {
        var assets = TrackAssets.Of(world);
        var color = ItemBuilder.ColorOf(TypeItems.hoverbike);
        var o = world.CreateObject(Cable, parent);
        ObjectKit.Model(world, "Mesh", o.transform, assets.Mesh("power:cable", () =>
        {
            var b = new MeshBuilder()
                .AddBox(new Vector3(0, -0.1f, 0.05f), new Vector3(0.8f, 0.16f, 1.6f), color)
                .AddBox(new Vector3(0, -0.01f, 0f), new Vector3(0.66f, 0.02f, 1.3f), Ink)
                .AddBox(new Vector3(0, -0.08f, 0.95f), new Vector3(0.6f, 0.12f, 0.3f), White)
                .AddBox(new Vector3(0, 0.6f, 0.75f), new Vector3(0.12f, 1.2f, 0.12f), Steel)
                .AddBox(new Vector3(0, 1.2f, 0.75f), new Vector3(0.9f, 0.08f, 0.08f), DarkSteel)
                .AddBox(new Vector3(0, 1.0f, 0.82f), new Vector3(0.22f, 0.14f, 0.06f), White);
            for (var side = -1; side <= 1; side += 2)
            {
                b.AddBox(new Vector3(side * 0.42f, 1.2f, 0.75f), new Vector3(0.14f, 0.1f, 0.1f), Ink);
                b.AddBox(new Vector3(side * 0.36f, 0.05f, -0.72f), new Vector3(0.06f, 0.22f, 0.22f), color);
            }

            b.AddCylinder(new Vector3(0, -0.3f, 0.5f), 0.3f, 0.12f, 10, DarkSteel);
            b.AddCylinder(new Vector3(0, -0.3f, -0.45f), 0.3f, 0.12f, 10, DarkSteel);
            return b.Build("power:cable");
        }), assets.Material("power:cable", color * 0.25f), Vector3.Zero);
        var pad = assets.Mesh("power:pad", () => new MeshBuilder().AddCylinder(Vector3.Zero, 0.26f, 0.03f, 10, new Color(0.5f, 1f, 1f)).Build("power:pad"));
        var glow = assets.Material("power:hover", new Color(0.3f, 1f, 1f), unlit: true);
        ObjectKit.Model(world, "HoverGlowFront", o.transform, pad, glow, new Vector3(0, -0.33f, 0.5f));
        ObjectKit.Model(world, "HoverGlowBack", o.transform, pad, glow, new Vector3(0, -0.33f, -0.45f));
        Place(o, B.BoardPoint, Vector3.Zero);
        return o;
    }

    /// <summary>
    /// One placement per build. The build's scale is on the "Body" bone and reaches the model through it, so the
    /// place is the same on every build.
    /// </summary>
    private static void Place(GameObject model, string bone, Vector3 localPoint)
    {
        var add = model.AddComponent<ItemAddHero>();
        foreach (var code in BodyCodes)
        {
            add.setupItem.Add(new SetupItemBody(code, bone, localPoint, Vector3.Zero, Vector3.One));
        }
    }
}
