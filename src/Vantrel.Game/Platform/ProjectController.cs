using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Platform;

/// <summary>
/// The first scene's script: one live instance for the whole process (it survives every scene change, so the
/// advertising service is initialised once), the consent question, and the wait before the loading scene.
/// </summary>
public sealed class ProjectController : Script
{
    /// <summary>Seconds of game time between the player's choice and the loading scene.</summary>
    public const float WaitSeconds = 10f;

    /// <summary>The stored value of an accepted consent.</summary>
    public const int Accepted = 1;

    /// <summary>The one live instance; null until the first scene has been built.</summary>
    public static ProjectController? Instance { get; private set; }

    /// <summary>The player accepted (now or at an earlier start).</summary>
    public bool consent;

    /// <summary>The stored consent read at start: 1 accepted, 0 not asked yet or declined.</summary>
    public int indexConsent;

    public Dialog? consentDialog;

    /// <summary>The loading screen shown under the dialog and during the wait.</summary>
    public GameObject? loadingScreen;

    public bool loadingOn = true;

    /// <summary>The bar that fills while the wait runs, so the screen never stands still.</summary>
    public Image? waitBar;

    /// <summary>The dots under the bar.</summary>
    public Ui.Kit.TextLoading? dots;

    public float waitSeconds = WaitSeconds;

    /// <summary>The start's one bar, carried on into the loading screen; null shows the wait alone.</summary>
    public StartProgress? progress;

    /// <summary>The bar's colours at empty and full, as the loading screen blends them.</summary>
    public Color colorStart = new(1f, 0.45f, 0.2f);
    public Color colorEnd = new(0.25f, 0.9f, 0.35f);

    /// <summary>Development and tests: no question asked, nothing stored.</summary>
    public bool skipConsent;

    public string nameSceneLoad = Scenes.LoadingScene.Name;

    /// <summary>The wait towards the loading scene has begun.</summary>
    public bool waiting { get; private set; }

    /// <summary>Seconds waited so far.</summary>
    public float waited { get; private set; }

    private bool switched;

    /// <summary>This is the process's live instance (a copy made by loading the first scene again is not).</summary>
    public bool isLive => ReferenceEquals(Instance, this);

    protected override void Awake()
    {
        // Instances of a world that is gone (a finished test's) do not count.
        if (Instance is { isDestroyed: false } live && !ReferenceEquals(live, this) && ReferenceEquals(live.world, world))
        {
            world.Destroy(gameObject);
            return;
        }

        Instance = this;
        world.DontDestroyOnLoad(gameObject);
        Modules.RequestAd(AdRequest.initialize, "start-up");
    }

    protected override void Start()
    {
        if (!isLive)
        {
            return;
        }

        world.time.timeScale = 1f;
        dots?.CallStart();

        // The loading screen is made behind the question and the wait, a step a frame, so it comes in at once.
        if (world.scenes.CanPrepare(nameSceneLoad))
        {
            world.scenes.Prepare(nameSceneLoad);
        }

        ShowWait(0f);
        indexConsent = Modules.platform?.Preferences.GetInt(SaveKeys.Consent, 0) ?? 0;
        if (indexConsent == Accepted)
        {
            takeConsent(Accepted);
            return;
        }

        if (skipConsent || consentDialog is null)
        {
            takeConsent(0);
            return;
        }

        consentDialog.closesOnBack = false;
        consentDialog.Open();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>
    /// The player's choice (1 accepts): an acceptance is stored and never asked for again; anything else stores
    /// nothing, so the question comes back at the next start. Either way the wait for the loading scene begins.
    /// </summary>
    public void takeConsent(int index)
    {
        if (waiting)
        {
            return;
        }

        if (index == Accepted)
        {
            if (Instance is { } live)
            {
                live.consent = true;
            }

            if (Modules.platform?.Preferences is { } store)
            {
                store.SetInt(SaveKeys.Consent, Accepted);
                store.Save();
                store.Flush();
            }

            indexConsent = Accepted;
        }

        // Declining also closes the question: the game goes on without it.
        consentDialog?.Close();
        waiting = true;
        waited = 0f;
        ShowWait(0f);
    }

    /// <summary>Opens the game's privacy statement over the question; false in a scene without it.</summary>
    public bool privacyURL() => Modules.OpenNamed(Ui.Kit.PageNames.Privacy);

    /// <summary>Shows or hides the loading screen and its parent together.</summary>
    public void loadingScreenSwitch()
    {
        loadingOn = !loadingOn;
        if (loadingScreen is { isDestroyed: false } screen)
        {
            screen.SetActive(loadingOn);
            screen.transform.parent?.gameObject.SetActive(loadingOn);
        }
    }

    public void ShowBanner() => Modules.RequestAd(AdRequest.bannerTop, "start-up");

    public void HideBanner() => Modules.RequestAd(AdRequest.hideBanner, "start-up");

    public void ShowInterstitial() => Modules.RequestAd(AdRequest.interstitial, "start-up");

    public void UserOptToWatchAd() => Modules.RequestAd(AdRequest.rewardedReadyCheck, "start-up");

    protected override void Update()
    {
        if (!waiting || switched)
        {
            return;
        }

        waited += time.deltaTime;
        ShowWait(waitSeconds <= 0f ? 1f : waited / waitSeconds);

        // A short wait (development, tests) may end before the loading screen is made: it comes in when it is.
        if (waited < waitSeconds || !LoadingScreenReady())
        {
            return;
        }

        switched = true;
        world.scenes.LoadScene(nameSceneLoad);
        if (loadingScreen is { isDestroyed: false } screen)
        {
            screen.SetActive(false);
        }
    }

    private bool LoadingScreenReady() =>
        !world.scenes.CanPrepare(nameSceneLoad) || world.scenes.IsPrepared(nameSceneLoad);

    private void ShowWait(float fill)
    {
        var shown = Math.Clamp(fill, 0f, 1f);
        if (progress is not null)
        {
            var built = world.scenes.CanPrepare(nameSceneLoad) ? world.scenes.PreparedProgress(nameSceneLoad) : 1f;
            progress.ReportBefore(waiting ? shown : 0f, built);
            shown = progress.value;
        }

        if (waitBar is { isDestroyed: false } bar)
        {
            bar.fillAmount = shown;
            bar.color = Color.Lerp(colorStart, colorEnd, shown);
        }
    }
}
