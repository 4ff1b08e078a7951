using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;
using Vantrel.Game.Hero;
using Vantrel.Game.Online;
using Vantrel.Game.Shop;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Track;
namespace Vantrel.Game.Run;

/// <summary>
/// The run's start and end on the scene: the menu's places of the track, camera, runner, chaser and patrol car, the
/// intro from a tap to play, and the bookkeeping when a run ends.
/// </summary>
public sealed class RunStarter : Script
{
    public const string TriPlay = "TriPlay";

    public TerrainController? terrain;
    public ChangeHeightFog? heightFog;
    public CameraController? cameraController;
    public EnemyController? enemyController;

    /// <summary>The camera's rig: stands at the runner's ground height so the intro and the rest pose sit on it.</summary>
    public Transform? parentCam;

    /// <summary>Where the chaser waits in the menu, above the ground height.</summary>
    public Vector3 pointStartEnemyLeft = new(0, 0, -12f);

    /// <summary>The patrol car standing behind the runner in the menu; it rides away with the track in the intro.</summary>
    public GameObject? policeCar;

    /// <summary>Where the patrol car stands, above the ground height.</summary>
    public Vector3 pointPoliceCar = new(-5.5f, 0, -11f);

    /// <summary>Seconds after the start of the intro the patrol car is taken away.</summary>
    public float timeHideCarPolice = 5f;

    /// <summary>A bot plays: the next run starts as soon as the menu is back, unless the bot taps play itself.</summary>
    public bool autoplay;

    /// <summary>The bot's shopping between runs; set by the game's wiring. True when it bought something.</summary>
    public static Func<bool>? botShop;

    /// <summary>With <see cref="autoplay"/>, the menu starts the next run at once; the bot turns this off to tap play after a pause.</summary>
    public bool startsOnMenu = true;

    /// <summary>A run start asked for while one was still ending; taken up at the menu.</summary>
    public bool startRequested;

    /// <summary>The shortest intro, seconds, when neither the camera nor the runner gives a longer one.</summary>
    public float minIntroTime = 1.2f;

    public bool mesAniStart;
    public float timeAniStart = 1f;
    public float runTimeAniStart;
    public Vector3 pointEnemyLeftTarget;

    /// <summary>Where the runner walks to in the intro: the run's place.</summary>
    public Vector3 pointHeroTarget;

    private float runStartTime;
    private bool runCounted = true;

    /// <summary>Seconds of the intro the controller of the camera plays from its first state to "CameraMenuRun".</summary>
    public float cameraIntroTime { get; set; }

    public HeroController? hero => Modules.mainCharacter is { isDestroyed: false } obj ? obj.GetComponent<HeroController>() : null;

    /// <summary>Seconds since the run in progress reached play.</summary>
    public float runSeconds => runCounted ? 0f : time.time - runStartTime;

    protected override void Awake() => Modules.runStarter = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Modules.runStarter, this))
        {
            Modules.runStarter = null;
        }
    }

    /// <summary>Back to the menu: through the main page's rebuild when the scene has the page, else the scene alone.</summary>
    public void EnterMenu()
    {
        if (Modules.pageMainGame is { isDestroyed: false } page && ReferenceEquals(page.world, world))
        {
            page.ResetGame();
            return;
        }

        Modules.RequestAd(Engine.Platform.AdRequest.interstitial, "main page");
        ResetForMenu();
        AfterMenu();
    }

    /// <summary>The scene's part of the menu: run values reset, the track laid from the resume record, camera, runner and chaser waiting.</summary>
    public void ResetForMenu()
    {
        CancelInvoke();
        mesAniStart = false;
        RunnerSwap.Apply();
        Modules.ResetGame();

        // The menu's music loops on the camera, where the bonus road swaps it for its own.
        if ((cameraController?.gameObject ?? world.mainCamera?.gameObject) is { } cam)
        {
            Modules.PlayAudioClipLoop(Modules.audioBackgrond, cam);
        }

        heightFog?.ResetValue();
        if (heightFog is not null)
        {
            heightFog.enabled = false;
        }

        terrain?.ResetTerrain();
        if (parentCam is not null)
        {
            parentCam.position = new Vector3(0, Modules.pointHeroTerrain, 0);
        }

        cameraController?.CallStart();
        PlaceCarPolice();

        var runner = hero;
        if (runner is not null)
        {
            // The menu shows the runner at its show place with the chosen board on its back. A crashed runner keeps
            // falling while the result pages are up; put back with that speed it would drop straight through the
            // ground, so it stands there at rest with its gravity on.
            runner.transform.position = ShowPlace(runner);
            runner.SetRigibodyNormal();
            runner.RemoveForceHero(false);
            runner.ShowMenuLook(true);
            runner.CallAniMenu(runner.aniActionMenu ?? runner.aniIdleMenu, 1f, true);
        }

        var chaser = enemyController;
        if (chaser is not null)
        {
            chaser.transform.position = pointStartEnemyLeft + new Vector3(0, Modules.pointHeroTerrain, 0);
            chaser.ShowMesh();
            chaser.CallAniMenu(chaser.aniIdleStart, 1f);
        }
    }

    /// <summary>Once the menu stands: the goal dialogs, the page named on the command line, and the next run when a bot plays or one was asked for.</summary>
    public void AfterMenu()
    {
        RunStats.CountPage(RunStats.PageMenu);
        Modules.RefreshGoalDialogs();
        Modules.OpenRequestedOnMenu();
        _ = autoplay && botShop is { } shop && shop();
        if ((autoplay && startsOnMenu) || startRequested)
        {
            StartRun();
        }
    }

    /// <summary>Starts a run if the game is in the menu state; false otherwise.</summary>
    public bool StartRun(bool playAudio = true)
    {
        if (Modules.statusGame != StatusGame.menu)
        {
            // Ending a run returns to the menu and takes the request up there.
            startRequested = Modules.statusGame == StatusGame.over;
            return false;
        }

        startRequested = false;
        Modules.ResetGame();
        Modules.statusGame = StatusGame.start;
        if (playAudio)
        {
            Modules.PlayAudioClipFree(Modules.audioTapPlay, false);
        }

        // Spread over 120 ms, so the start's sounds are each heard and never pile up on one frame.
        Modules.PlayAudioClipFree(Modules.audioPoStart, false, 0.06f);
        Modules.PlayAudioClipFree(Modules.audioSurprise, false, 0.12f);

        // From the menu pose whatever the camera did before, then the swing.
        cameraController?.CallStart();
        cameraController?.animator?.SetTrigger(TriPlay);

        timeAniStart = MathF.Max(minIntroTime, cameraIntroTime);
        var runner = hero;
        pointHeroTarget = RunPlace;
        if (runner is not null)
        {
            // Caught: the board comes off the back, the props go, and the runner walks from its show place to the run's.
            runner.ShowMenuLook(false);
            runner.transform.position = ShowPlace(runner);
            timeAniStart = MathF.Max(timeAniStart, runner.CallAniMenu(runner.aniOhNoMenu, 1f, false));
        }

        var chaser = enemyController;
        if (chaser is not null)
        {
            chaser.CallAniMenu(chaser.aniRun, 1f);
            pointEnemyLeftTarget = new Vector3(chaser.pointX, chaser.transform.position.Y, chaser.pointZNear);
        }

        runTimeAniStart = 0f;
        mesAniStart = true;
        Invoke(nameof(HideCarPolice), timeHideCarPolice);
        return true;
    }

    /// <summary>Takes the patrol car off the track, so no pooled segment carries it into a later run.</summary>
    public void HideCarPolice()
    {
        CancelInvoke(nameof(HideCarPolice));
        if (policeCar is null || policeCar.isDestroyed)
        {
            return;
        }

        policeCar.transform.SetParent(null, true);
        policeCar.SetActive(false);
    }

    private void PlaceCarPolice()
    {
        HideCarPolice();
        if (policeCar is null || policeCar.isDestroyed || terrain is null || terrain.listShowTerrain.Count == 0)
        {
            return;
        }

        // On the first shown segment, so it moves off with the track when the run starts.
        policeCar.transform.position = pointPoliceCar + new Vector3(0, Modules.pointHeroTerrain, 0);
        policeCar.transform.SetParent(terrain.listShowTerrain[0].transform, true);
        policeCar.SetActive(true);
    }

    /// <summary>The end of the intro: play begins, the runner and the chaser take up their run.</summary>
    public void SetupCharacterPlay()
    {
        mesAniStart = false;
        var tutorial = Modules.gameGuide == "YES";
        Modules.distanceEnemy = tutorial ? 2 : 1;
        Modules.statusGame = StatusGame.play;

        // The run's own loop takes over from the menu's as the run gets going.
        if ((cameraController?.gameObject ?? world.mainCamera?.gameObject) is { } cam)
        {
            Modules.PlayAudioClipLoop(Sound.SoundBank.shared.runMusic, cam);
        }

        Modules.RequestAd(Engine.Platform.AdRequest.bannerTop, "run start");
        Modules.pageMainGame?.ShowRunControls();
        var runner = hero;
        if (runner is not null)
        {
            runner.transform.position = new Vector3(0, Modules.pointHeroTerrain + 0.3f, 0);
            runner.SetupShowMenu(0);
            runner.ReStart();
        }

        enemyController?.ReStart(false);
        Modules.CreateButtonItemBuys();
        Modules.ShowMissionsChallenge();
        if (tutorial)
        {
            Modules.SetAllowHoverbike(false);
            var guide = Modules.panelGameGuide;
            if (guide is not null)
            {
                guide.SetActive(true);
                var label = Modules.GetChildObject(guide, "TextGuide")?.GetComponent<Label>();
                if (label is not null)
                {
                    label.text = AllLanguages.Text(AllLanguages.playSwipeLeft);
                }
            }
        }

        runStartTime = time.time;
        runCounted = false;
        atPlay = (Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster);
    }

    private static readonly Action<bool> IgnorePostStatus = static _ => { };

    /// <summary>The run is over: counted once, its coins banked, the track put back, and the menu (or the next run).</summary>
    public void EndRun()
    {
        FinishRun();
        Modules.mesSaveMeBox?.SetActive(false);
        Modules.statusGame = StatusGame.menu;
        EnterMenu();
    }

    /// <summary>
    /// The bookkeeping of a run that is over, once (<see cref="Modules.BankRun()"/>). The menu is left to the caller (a
    /// result page may come first).
    /// </summary>
    public void FinishRun() => Modules.BankRun(this);

    /// <summary>Counts the run that is over and says whether it still has to be banked: true once per run.</summary>
    internal bool TakeRunToBank()
    {
        if (runCounted)
        {
            return false;
        }

        runCounted = true;
        RunStats.CountRun(time.time - runStartTime, Modules.scorePlayer, Modules.coinPlayer);
        return true;
    }

    /// <summary>The best score goes to the rankings now; the leaderboard page posts again when it opens.</summary>
    internal void PostBest()
    {
        if (Modules.linkPost.Length > 0)
        {
            StartCoroutine(ScoreClient.PostScore(IgnorePostStatus));
        }
    }

    /// <summary>The belongings a run can add to, as they were when play began.</summary>
    private (int keys, int hoverboards, int headStarts, int scoreBoosters) atPlay;

    /// <summary>Keys, hoverboards, head starts and score boosters picked up in the run are saved with its coins.</summary>
    internal void SavePickedUp()
    {
        if (Modules.totalKey != atPlay.keys)
        {
            Modules.SaveKey();
        }

        if (Modules.totalSkis != atPlay.hoverboards)
        {
            Modules.SaveSkis();
        }

        if (Modules.totalHeadStart != atPlay.headStarts)
        {
            Modules.SaveHeadStart();
        }

        if (Modules.totalScoreBooster != atPlay.scoreBoosters)
        {
            Modules.SaveScoreBooster();
        }
    }

    /// <summary>Where the runner stands in a run's first frame.</summary>
    public static Vector3 RunPlace => new(0, Modules.pointHeroTerrain + 0.3f, 0);

    /// <summary>Where the menu shows the runner: its show point, on the run's ground height, as it lies from the run place.</summary>
    public static Vector3 ShowPlace(HeroController runner)
    {
        var place = RunPlace;
        if (runner.pointShowHero is not { isDestroyed: false } point)
        {
            return place;
        }

        var offset = point.transform.position - runner.transform.position;
        return new Vector3(place.X + offset.X, place.Y, place.Z + offset.Z);
    }

    private static Vector3 Towards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        var length = d.Length();
        return length <= step ? to : from + (d / length * step);
    }

    protected override void Update()
    {
        if (!mesAniStart || time.timeScale == 0f)
        {
            return;
        }

        if (runTimeAniStart < timeAniStart)
        {
            var step = 7.5f * time.deltaTime;
            if (hero is { } runner)
            {
                runner.transform.position = Towards(runner.transform.position, pointHeroTarget, step);
            }

            var chaser = enemyController;
            if (chaser is not null)
            {
                chaser.transform.position = Towards(chaser.transform.position, pointEnemyLeftTarget, step);
            }

            runTimeAniStart += time.deltaTime;
            return;
        }

        SetupCharacterPlay();
    }
}
