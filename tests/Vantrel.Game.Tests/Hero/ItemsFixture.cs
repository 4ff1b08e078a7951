/*
 * Builds the scene the item tests share: a runner with named bones, model templates, HUD parts and
 * the static references in Modules through which the hero finds them. The constructor assembles
 * the objects in one batch, sets the run to play and steps one frame so that the hero has started.
 * Tests then make items with Item or Collect, advance time through stage and count models or
 * panels to see the effect. RunStats is static as well, so it is reset both before and after use.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Track;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Hero;

/// <summary>
/// A runner in play with a body of bones, the power-up models for its body code, the HUD's timer panel templates and a
/// place for the "+N" popup; items are trigger objects made on request.
/// </summary>
public sealed class ItemsFixture : IDisposable
{
    /// <summary>
    /// The hero's codeBody and the second entry in Model must both carry this value, as it decides
    /// which bone and pose a model gets.
    /// </summary>
    public const string Body = "BodyA";

    public ItemsFixture()
    {
        RunStats.Reset();
        var w = stage.world;
        w.BeginBatch();
        try
        {
            runner = w.CreateObject("Runner");
            runner.layer = GameLayers.Hero;
            var rb = runner.AddComponent<Rigidbody>();
            // There is no ground in this scene. Kinematic and without gravity, the runner stays at
            // the origin, where Collect places its items.
            rb.isKinematic = true;
            rb.useGravity = false;
            collider = w.CreateObject("myCollider", runner.transform);
            collider.layer = GameLayers.Hero;
            collider.AddComponent<BoxCollider>();
            var body = w.CreateObject("Body", runner.transform);
            // Model refers to these bones by name, so a template with a new bone needs that bone
            // added here too.
            foreach (var bone in new[] { "FootL", "FootR", "HandR", "Back", "BoardPoint" })
            {
                w.CreateObject(bone, body.transform);
            }

            hero = runner.AddComponent<HeroController>();
            hero.myCollider = collider;
            hero.codeBody = Body;
            hero.mySkis = Model("Board", "BoardPoint");

            Modules.itemShoeLeft = Model("ShoeTemplateL", "FootL");
            Modules.itemShoeRight = Model("ShoeTemplateR", "FootR");
            Modules.itemMagnet = Model("MagnetTemplate", "HandR");
            Modules.itemRocket = Model("RocketTemplate", "Back");
            Modules.itemCable = Model("CableTemplate", "BoardPoint");

            var hud = w.CreateObject("Hud");
            Modules.containMesItems = w.CreateObject("ContainMesItems", hud.transform);
            Modules.panelShowEatItemsLeft = PanelTemplate("PanelLeft", hud);
            Modules.panelShowEatItemsRight = PanelTemplate("PanelRight", hud);
            Modules.containEffectAddPoint = w.CreateObject("ContainEffect", hud.transform);
            var popup = w.CreateObject("Popup", hud.transform);
            w.CreateObject("TextXPoint", popup.transform).AddComponent<Label>();
            popup.SetActive(false);
            Modules.panelEffectAddPoint = popup;
            Modules.textXPointPlay = w.CreateObject("TextXPoint", hud.transform).AddComponent<Label>();
            Modules.textCoinPlay = w.CreateObject("TextCoin", hud.transform).AddComponent<Label>();
        }
        finally
        {
            // Closed in a finally block, so a failure while building does not leave the batch
            // open.
            w.EndBatch();
        }

        Modules.mainCharacter = runner;
        // CollectItem takes nothing outside play, so without this the tests would see no effects
        // at all.
        Modules.statusGame = StatusGame.play;
        // Keeps the tutorial out of the way, since its early steps refuse the hoverboard.
        Modules.gameGuide = "NO";

        // The runner reads its collider's resting size when it starts.
        stage.Run(1f / 64f);
    }

    /// <summary>
    /// The initializer runs before the constructor's body, which is why the constructor can use
    /// stage.world from its first lines.
    /// </summary>
    public ScriptStage stage { get; } = new();

    public World world => stage.world;

    public GameObject runner { get; }

    public GameObject collider { get; }

    public HeroController hero { get; }

    /// <summary>Every model of that name on the body, shown or not, not yet on its way out.</summary>
    public int CountModels(string name) => Count(runner.transform, name);

    public bool HasModel(string name) => CountModels(name) > 0;

    /// <summary>
    /// Looks only at direct children of the HUD's container. Children without the panel component
    /// and panels that are already gone are passed over, so a panel on its way out does not count
    /// as a second one.
    /// </summary>
    public int PanelCount(TypeItems kind)
    {
        var n = 0;
        var t = Modules.containMesItems!.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var p = t.GetChild(i).gameObject.GetComponent<PanelShowUseItem>();
            if (p is not null && !p.isGone && p.codeItemNow == kind)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>A trigger item of that kind at the position, on a moving segment.</summary>
    public (GameObject obj, ItemInformation info, Collider trigger) Item(TypeItems kind, Vector3 position)
    {
        var w = world;
        w.BeginBatch();
        try
        {
            // Each item gets a segment of its own as parent, which lets a test see whether an item
            // has been detached from it.
            var segment = w.CreateObject("Segment");
            var o = w.CreateObject(kind.ToString(), segment.transform);
            o.transform.position = position;
            var c = o.AddComponent<BoxCollider>();
            c.isTrigger = true;
            var info = o.AddComponent<ItemInformation>();
            info.typeItem = kind;
            // Must stay the item's first child: the test for a coin not yet shown switches off
            // child 0.
            w.CreateObject("Mesh", o.transform);
            return (o, info, c);
        }
        finally
        {
            w.EndBatch();
        }
    }

    /// <summary>Collects a fresh item of that kind at the runner's place.</summary>
    public GameObject Collect(TypeItems kind, float x = 0f)
    {
        // Y and Z are 0 like the runner's, and the trigger goes straight to the hero, so the
        // effect is there without a physics step. The object is returned so that a test can see
        // whether it was switched off.
        var (o, _, c) = Item(kind, new Vector3(x, 0f, 0f));
        hero.CollectItem(c);
        return o;
    }

    public void Dispose()
    {
        stage.Dispose();
        RunStats.Reset();
    }

    /// <summary>
    /// Walks the whole tree below t, not counting t itself. Inactive objects count and destroyed
    /// ones do not, though the children of a destroyed object are still visited.
    /// </summary>
    private static int Count(Transform t, string name)
    {
        var n = 0;
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name && !c.gameObject.isDestroyed)
            {
                n++;
            }

            n += Count(c, name);
        }

        return n;
    }

    /// <summary>
    /// Makes a template with entries for two bodies. The one for the other body comes first on
    /// purpose of the check: a wrong choice shows up as the wrong bone, offset or scale.
    /// </summary>
    private GameObject Model(string name, string bone)
    {
        var o = world.CreateObject(name);
        o.AddComponent<ItemAddHero>().setupItem =
        [
            new SetupItemBody("BodyB", "Back", Vector3.One, Vector3.Zero, Vector3.One),
            new SetupItemBody(Body, bone, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 90f, 0f), new Vector3(2f, 2f, 2f)),
        ];
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The template hangs on the HUD beside the container and not inside it, and carries no
    /// PanelShowUseItem, so PanelCount does not see it.
    /// </summary>
    private GameObject PanelTemplate(string name, GameObject hud)
    {
        var w = world;
        var o = w.CreateObject(name, hud.transform);
        w.CreateObject("Icon", o.transform).AddComponent<Image>();
        w.CreateObject("RunTime", o.transform).AddComponent<Image>();
        w.CreateObject("Number", o.transform).AddComponent<Label>();
        o.SetActive(false);
        return o;
    }
}
