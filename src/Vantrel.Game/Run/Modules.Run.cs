using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.Track;

namespace Vantrel.Game.State;

// The run reset, the end of a run and the continue offer.
public static partial class Modules
{
    // Colliders around the runner a continue clears; one buffer for the process.
    private static readonly Collider[] RebornBuffer = new Collider[512];

    /// <summary>The run values back to a fresh run's: the menu state, counters, power-ups off, the chaser close.</summary>
    public static void ResetGame()
    {
        statusGame = StatusGame.menu;
        startBonusRoad = false;
        speedGame = 0.78f;
        speedAddMoreUse = 1f;
        coinPlayer = 0;
        scorePlayer = 0f;
        xPointPlayer = 1;
        numberXpoint = 1;

        PowerUpsOff();
        distanceEnemy = 1;
        timeSaveMe = 0;
        totalMysteryBox = 0;
        pitchCoin = 0.95f;
        oldTime = 0f;
        showScorePlay = false;
        runGameOverEffect = false;
        getPointFirst = false;
        startViewOnline = false;
        ResetGoals();

        // Rivals are never recorded: emptied before every run, the target is the player's own best.
        Online.LoadListEnemy.CallStart();
        balloonOverRoof = false;
        runEndTaken = false;
        gameOverHandled = false;

        panelCrackGlass?.SetActive(false);
        panelHighScoreNow?.SetActive(false);
        panelBonus?.SetActive(false);
        panelBGEffectBonus?.SetActive(false);
        panelTextEffectBonus?.SetActive(false);

        // Whatever the last run left open of the run's dialogs goes with it.
        mesSaveMeBox?.SetActive(false);
        mesNotEnoughKey?.SetActive(false);
        bonusFirstBox?.SetActive(false);

        if (gameGuide == "YES")
        {
            stepGuide = 0;
            if (panelGameGuide is { } guide)
            {
                var t = guide.transform;
                for (var i = 0; i < t.childCount; i++)
                {
                    t.GetChild(i).gameObject.SetActive(true);
                }

                var arrow = GetChildObject(guide, "ArrowGuide");
                if (arrow is not null)
                {
                    arrow.transform.localEulerAngles = System.Numerics.Vector3.Zero;
                }

                var icon = GetChildObject(guide, "IconItemBuy")?.GetComponent<Engine.UI.Image>();
                if (icon is not null)
                {
                    icon.enabled = false;
                }
            }
        }

        panelGameGuide?.SetActive(false);

        // The boost buttons are made once and only hidden; the timer panels are copies.
        HideButtonItemBuys();
        DestroyChildren(containMesItems);
        if (textXPointPlay is not null)
        {
            textXPointPlay.text = TimesText(xPointPlayer);
        }

        textCoinPlay?.SetNumber(0);
        poolOthers?.GetComponent<HighItemsController>()?.ResetAllItems();
        startViewOnline = false;
    }

    /// <summary>The continue offer is due after a crash: the continue dialog, or the end of the run when the scene has none.</summary>
    public static void OfferContinue()
    {
        if (statusGame != StatusGame.over)
        {
            return;
        }

        if (mesSaveMeBox?.GetComponent<Run.MessageSaveMe>() is { } offer)
        {
            offer.Show();
            return;
        }

        TakeRunEndPath();
    }

    /// <summary>The keys the next continue of this run costs: 1, 2, 4 and so on.</summary>
    public static int PriceReborn() => 1 << Math.Clamp(timeSaveMe, 0, 30);

    /// <summary>
    /// Pays for a continue of the crashed run and performs it: the runner back on its feet, the area around it
    /// cleared. False, with nothing paid, when the keys do not suffice or no run is waiting for a continue.
    /// </summary>
    public static bool HandleReborn()
    {
        if (statusGame != StatusGame.over || runEndTaken)
        {
            return false;
        }

        if (!TrySpendKeys(PriceReborn()))
        {
            return false;
        }

        RunStats.CountContinue();

        var hero = mainCharacter is { isDestroyed: false } obj ? obj.GetComponent<HeroController>() : null;
        hero?.ResetItemUse();
        RebornGame();
        hero?.ReStart();
        if (parReborn is { } par)
        {
            par.SetActive(true);
            par.GetComponentInChildren<Engine.Rendering.ParticleSystem>(true)?.Play();
        }

        PlayAudioClipFree(audioParReborn, false);
        if (hero is not null)
        {
            ClearAround(hero.gameObject);
            hero.enemyController?.ReStart(false);
            hero.statusHero = StatusHero.run;
        }

        return true;
    }

    /// <summary>The state part of a continue: play again with power-ups off, the chaser far, the price doubled.</summary>
    public static void RebornGame()
    {
        statusGame = StatusGame.play;
        speedAddMoreUse = 1f;
        useSkis = false;
        usePower = false;
        useMagnet = false;
        useRocket = false;
        useJumper = false;
        useXPoint = false;
        useCable = false;
        useBonus = false;
        distanceEnemy = 2;
        timeSaveMe++;
        panelCrackGlass?.SetActive(false);
        runGameOverEffect = false;
        getPointFirst = false;
    }

    // A starter left over from a world that is gone (a test's, a finished scene's) must not act on this one.
    private static RunStarter? ActiveRunStarter() =>
        runStarter is { isDestroyed: false } s && (world is null || ReferenceEquals(s.world, world)) ? s : null;

    /// <summary>
    /// Clears the barriers (except permanent ones) and items (except gates and tunnel markers) within
    /// <see cref="rangeReborn"/> × <see cref="speedGame"/> of the runner: a continue, or a hoverboard taking a crash.
    /// </summary>
    public static void ClearAround(GameObject hero)
    {
        var physics = hero.world.physics;
        var mask = (1 << Content.GameLayers.Barrier) | (1 << Content.GameLayers.Items);
        var radius = rangeReborn * speedGame;
        for (var pass = 0; pass < 8; pass++)
        {
            var n = physics.OverlapSphere(hero.transform.position, radius, RebornBuffer, mask, QueryTriggerInteraction.Collide);
            var cleared = 0;
            for (var i = 0; i < n; i++)
            {
                if (ClearForReborn(RebornBuffer[i]))
                {
                    cleared++;
                }

                RebornBuffer[i] = null!;
            }

            // A full buffer may have left some out; what was cleared no longer answers the next query.
            if (n < RebornBuffer.Length || cleared == 0)
            {
                break;
            }
        }
    }

    private static bool ClearForReborn(Collider c)
    {
        var obj = c.gameObject;
        if (!obj.activeInHierarchy)
        {
            return false;
        }

        var info = obj.GetComponent<BarrierInformation>();
        if (info is not null)
        {
            if (info.neverDestroy)
            {
                return false;
            }

            var parent = info.parentBarrier ?? obj;
            parent.GetComponent<BarrierController>()?.ResetBarrier();
            parent.SetActive(false);
            return true;
        }

        var item = obj.GetComponent<ItemInformation>();
        if (item is null || item.typeItem is TypeItems.nextGate or TypeItems.startTunner or TypeItems.endTunner)
        {
            return false;
        }

        item.ResetItem();
        obj.SetActive(false);
        return true;
    }

    private static void DestroyChildren(GameObject? parent)
    {
        if (parent is null || parent.isDestroyed)
        {
            return;
        }

        var t = parent.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            parent.world.Destroy(t.GetChild(i).gameObject);
        }
    }
}
