using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Engine.UI;
using Vantrel.Game.Platform;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Platform;

/// <summary>
/// One start of the process up to the loading screen: the first scene on a preference file that outlives the start,
/// with a loading scene that stays empty, so consent and the wait are seen alone.
/// </summary>
public sealed class StartUpStage
{
    public const float Frame = 1f / 60f;

    public StartUpStage(string dataPath, bool skipIntro = false, string privacyUrl = "", SystemLanguage language = SystemLanguage.English, string? languageForRun = null)
    {
        Modules.ResetToInitialValues();
        Modules.languageForRun = languageForRun;
        store = new FilePreferenceStore(dataPath);
        var device = new TestLanguage { SystemLanguage = language };
        world = new World(new PlatformServices(store, new TestDevice(), device, new TestClock()) { Ads = ads, Browser = browser }, rethrowScriptExceptions: true);
        Modules.platform = world.platform;
        Modules.world = world;
        Modules.linkPrivacy = privacyUrl;
        world.input.SetScreenSize(540, 960);
        host = new HeadlessHost(world);
        world.scenes.Register(StartScene.Name, w => StartScene.Build(w, skipIntro));
        world.scenes.Register(LoadingScene.Name, w => w.CreateObject("EmptyLoading"));
        world.scenes.LoadSceneImmediate(StartScene.Name);
        host.Step(2, Frame);
    }

    public FilePreferenceStore store { get; }

    public World world { get; }

    public HeadlessHost host { get; }

    public LoggedAdvertising ads { get; } = new();

    public RecordingBrowser browser { get; } = new();

    public ProjectController controller => ProjectController.Instance!;

    public Dialog dialog => controller.consentDialog!;

    public string scene => world.scenes.activeSceneName ?? string.Empty;

    public void Run(float seconds) => host.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>A click on a control, down in one frame and up in the next, where the window shows it.</summary>
    public void Click(Component control)
    {
        var at = Centre(control.gameObject);
        host.beforeFrame += Down;
        host.Step(1, Frame);
        host.beforeFrame -= Down;
        host.beforeFrame += Up;
        host.Step(1, Frame);
        host.beforeFrame -= Up;

        void Down(World w)
        {
            w.input.BeginFrame();
            w.input.PressPointer(at);
        }

        void Up(World w)
        {
            w.input.BeginFrame();
            w.input.ReleasePointer(at);
        }
    }

    public Button Button(string name) => world.Find("ConsentCanvas")!.transform.FindDescendant(name)!.gameObject.GetComponent<Button>()!;

    /// <summary>Canvas units to window pixels, as the pointer reports them.</summary>
    public static Vector2 Centre(GameObject obj)
    {
        var r = obj.GetComponent<UIRect>()!.Resolve();
        var t = obj.transform;
        while (t.gameObject.GetComponent<Canvas>() is null)
        {
            t = t.parent!;
        }

        return new Vector2(r.X + (r.Z / 2), r.Y + (r.W / 2)) * t.gameObject.GetComponent<Canvas>()!.scale;
    }

    public sealed class RecordingBrowser : IBrowser
    {
        public List<string> opened { get; } = [];

        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }
}
