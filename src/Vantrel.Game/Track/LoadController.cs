using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Track;

/// <summary>
/// The loading screen: binds the pools, fills the segment pool behind a progress bar, fades out and loads the game
/// scene.
/// </summary>
public sealed class LoadController : Script
{
    public string nameSceneLoad = "MainGame";
    public GameObject? poolTerrains;
    public GameObject? poolOthers;
    public Image? imgProgress;
    public Color colorStart = new(1f, 0.45f, 0.2f);
    public Color colorEnd = new(0.25f, 0.9f, 0.35f);
    public GameObject? effectPanel;

    /// <summary>The dots under the bar; started with the screen, once the language is known.</summary>
    public TextLoading? textLoading;

    /// <summary>Seconds before the filling starts, so the screen is seen settled first.</summary>
    public float waitStart = DefaultWaitStart;

    public const float DefaultWaitStart = 2f;

    /// <summary>Seconds the screen fades out once the bar is full.</summary>
    public float fadeTime = 1.2f;

    /// <summary>
    /// The host's compiling of the game's code ahead of play is done; the full bar waits for it (at most
    /// <see cref="maxCodeWait"/> seconds), so the first minute of play never stops to compile. Null: nothing to wait for.
    /// </summary>
    public Func<bool>? codeReady;

    public float maxCodeWait = 20f;

    /// <summary>The start's one bar, begun by the first scene; null starts a bar of the loading screen alone.</summary>
    public StartProgress? progress;

    private float fullSince = -1f;
    private float settled = -1f;

    protected override void Start() => CallStart();

    public void CallStart()
    {
        Modules.poolTerrains = poolTerrains;
        Modules.poolOthers = poolOthers;
        textLoading?.CallStart();

        // The game scene is made behind this screen, a step a frame, while the pool fills.
        if (world.scenes.CanPrepare(nameSceneLoad))
        {
            world.scenes.Prepare(nameSceneLoad);
        }

        settled = 0f;
        ShowProgress();
        Invoke(nameof(CallRun), waitStart);
    }

    /// <summary>Seconds the screen takes until its bar is full: the settling wait, then the pool's physics steps.</summary>
    public static float ExpectedSeconds(float waitStart, int poolSteps, float fixedStep) => Math.Max(0f, waitStart) + (poolSteps * fixedStep);

    public void CallRun()
    {
        settled = -1f;
        Pool()?.CallStart();
        Invoke(nameof(CheckProgress), 0.005f);
    }

    protected override void Update()
    {
        // The bar moves through the settling wait too.
        if (settled >= 0f)
        {
            settled += time.deltaTime;
            ShowProgress();
        }
    }

    public void CheckProgress()
    {
        var fill = ShowProgress();

        if (fill >= 1f && !CodeCompiled())
        {
            Invoke(nameof(CheckProgress), 0.05f);
            return;
        }

        if (fill >= 1f)
        {
            if (effectPanel is not null)
            {
                effectPanel.SetActive(true);
                effectPanel.GetComponent<RunEffectPanel>()?.CallClose();
            }

            Invoke(nameof(NextScene), fadeTime);
            return;
        }

        Invoke(nameof(CheckProgress), 0.005f);
    }

    private CreatePoolTerrains? Pool() => poolTerrains?.GetComponent<CreatePoolTerrains>();

    /// <summary>Shows the start's progress on the bar and returns it: the settling wait and the pool, and the game scene's build.</summary>
    private float ShowProgress()
    {
        var pool = Pool();
        var objects = pool is null ? 0 : (pool.mesStart ? pool.totalObject : pool.CountObjects());
        var steps = pool is null ? 0 : (objects + Math.Max(1, pool.objectsPerStep) - 1) / Math.Max(1, pool.objectsPerStep);
        var poolSeconds = steps * time.fixedDeltaTime;
        var total = ExpectedSeconds(waitStart, steps, time.fixedDeltaTime);
        var waited = settled >= 0f ? Math.Min(settled, waitStart) : Math.Max(0f, waitStart);
        var poolShare = pool is null ? 1f : (pool.mesStart ? pool.GetPercent() : 0f);
        var work = total > 0f ? (waited + (poolShare * poolSeconds)) / total : (pool is null || pool.mesStart ? poolShare : 0f);
        var built = world.scenes.CanPrepare(nameSceneLoad) ? world.scenes.PreparedProgress(nameSceneLoad) : 1f;
        progress ??= new StartProgress(0f, total);
        progress.ReportLoading(work, built);
        var fill = progress.value;
        if (imgProgress is not null)
        {
            imgProgress.fillAmount = fill;
            imgProgress.color = Color.Lerp(colorStart, colorEnd, fill);
        }

        return fill;
    }

    private bool CodeCompiled()
    {
        if (codeReady is null || codeReady())
        {
            return true;
        }

        if (fullSince < 0f)
        {
            fullSince = time.unscaledTime;
        }

        return time.unscaledTime - fullSince >= maxCodeWait;
    }

    public void NextScene()
    {
        CancelInvoke();

        // The start leaves far more garbage than play ever makes (sounds synthesised, pictures painted, meshes built
        // once, most of it large arrays), and play allocates so little that the collector would keep that room
        // committed all session: once, while the screen is covered and the game scene is ready, it is collected and
        // handed back to the system.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Modules.RequestAd(Engine.Platform.AdRequest.interstitial, "end of loading");
        world.scenes.LoadSceneAsync(nameSceneLoad);
    }
}
