/*
 * Applies pick-ups to the runner. CollectItem filters the trigger, deals with the object in the
 * scene and hands its kind to RunFunctionItem, which changes counters, flags and models. Timed
 * power-ups set a use flag in Modules, hang a model on the body and open a timer panel; the Remove
 * methods undo this. The SetAni methods keep typeAniRun, the running style, in step with the
 * board, magnet and flight in use. Flights also go through CreateEffectItemFly and
 * RemoveEffectItemFly, and the balloon and bonus road move Modules.statusGame out of play, which
 * stops further collecting.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Physics;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Track;

namespace Vantrel.Game.Hero;

// Pick-ups and what they do to the runner: timed power-ups, flights, the balloon ride and the bonus road.
public sealed partial class HeroController
{
    // Names of the models on the body.
    public const string NameSkis = "Skis";
    public const string NameShoeLeft = "ShoeLeft";
    public const string NameShoeRight = "ShoeRight";
    public const string NameMagnet = "Magnet";
    public const string NameRocket = "Rocket";
    public const string NameParasol = "Parasol";
    public const string NameCable = "Cable";

    private const float PopupTime = 0.3f;

    /// <summary>
    /// One list shared by the calls to SetSpeedParticles, so switching the streaks does not
    /// allocate. It is emptied after use and holds nothing between calls.
    /// </summary>
    private static readonly List<ParticleSystem> ParticleBuffer = new(8);

    /// <summary>Collects a trigger the runner's volume entered.</summary>
    protected override void OnTriggerEnter(Collider other) => CollectItem(other);

    /// <summary>Collects an item whose trigger the runner touched; only in play and only for objects with an item marker.</summary>
    public void CollectItem(Collider other)
    {
        // The flight scene and the bonus transitions are not play, so triggers crossed during them
        // are ignored.
        if (Modules.statusGame != StatusGame.play || onlyShowMenu > 0)
        {
            return;
        }

        var obj = other.gameObject;
        var info = obj.GetComponent<ItemInformation>();
        // An object that is already switched off was collected before, and a late trigger from it
        // must not count twice.
        if (info is null || !obj.activeInHierarchy)
        {
            return;
        }

        var kind = info.typeItem;
        var high = Modules.poolOthers?.GetComponent<HighItemsController>();
        switch (kind)
        {
            case TypeItems.nextGate:
                if (info.pointFllow is not null)
                {
                    // The gate stays where it is while the camera looks at it.
                    obj.transform.SetParent(null, true);
                    // Detached from the track and remembered, so SetBackObjectFollow can destroy
                    // it after the camera has returned to the runner two seconds later, or sooner
                    // if the run crashes.
                    itemCamera = obj;
                    if (cameraController is not null)
                    {
                        cameraController.timeFollow = 0.5f;
                        cameraController.SetObjectFollow(info.pointFllow);
                    }

                    Invoke(nameof(SetBackObjectFollow), 2f);
                }

                RunStats.CountPowerUp(kind);
                return;
            case TypeItems.startTunner:
                // Between the start and end markers of a tunnel the hoverbike is not allowed. Both
                // markers return early: they stay active and have no effect in RunFunctionItem.
                Modules.SetAllowHoverbike(false);
                RunStats.CountPowerUp(kind);
                return;
            case TypeItems.endTunner:
                Modules.SetAllowHoverbike(true);
                RunStats.CountPowerUp(kind);
                return;
            case TypeItems.balloon:
                transform.position = obj.transform.position;
                // Order matters here. The old balloon goes first, then the new one is copied from
                // the pick-up, and only then is the pick-up reset and hidden, so the copy is taken
                // from an untouched object.
                DestroyBalloon();
                CarryBalloon(obj);
                info.ResetItem();
                obj.SetActive(false);
                break;
            default:
                if (kind == TypeItems.coin)
                {
                    // A coin already being drawn by the magnet, or one whose first child is
                    // hidden, is not paid out by this touch.
                    if (MoveToMagnet.IsPulled(obj) || !FirstChildShown(obj))
                    {
                        return;
                    }

                    high?.PlayEffectEatCoins(obj.transform.position);
                }
                else
                {
                    if (kind is TypeItems.trampoline or TypeItems.roadBonus)
                    {
                        // The runner is placed on the launch object, so the jump starts from there
                        // and not from the edge of its trigger.
                        transform.position = obj.transform.position;
                    }
                    else if (kind == TypeItems.challenge)
                    {
                        // The letter and its index are kept in fields, because RunFunctionItem
                        // receives only the kind and reads them from there.
                        valueChallenge = info.valueText;
                        indexChallenge = info.indexText;
                    }

                    high?.PlayEffectEatItems(obj.transform.position);
                }

                info.ResetItem();
                // The trampoline and the bonus road's launcher stay visible, since the runner is
                // seen jumping off them.
                if (kind is not (TypeItems.trampoline or TypeItems.roadBonus))
                {
                    obj.SetActive(false);
                }

                break;
        }

        RunStats.CountPowerUp(kind);
        RunFunctionItem(kind, obj.transform.position.X, false);
    }

    /// <summary>
    /// Gives the effect of an item. pointXItems is the item's x and matters only to the kinds that
    /// fix the runner's lane; useBuy changes only the score booster, which then works at once
    /// instead of going into the stock.
    /// </summary>
    public void RunFunctionItem(TypeItems codeItem, float pointXItems, bool useBuy)
    {
        switch (codeItem)
        {
            case TypeItems.coin:
                Modules.coinPlayer++;
                Modules.textCoinPlay?.SetNumber(Modules.coinPlayer);
                break;
            case TypeItems.key:
                Modules.PickUpKey();
                break;
            case TypeItems.sneaker:
                // Picking up sneakers while a pair is worn only renews the panel. The models are
                // attached when the flag is still false, so the flag has to be set after this
                // test. The magnet, jetpack and hoverbike follow the same pattern.
                if (!Modules.usePower)
                {
                    AttachModel(Modules.itemShoeLeft, NameShoeLeft, false);
                    AttachModel(Modules.itemShoeRight, NameShoeRight, false);
                }

                Modules.usePower = true;
                ShowPanel(PowerUps.sneaker);
                break;
            case TypeItems.magnet:
                if (!Modules.useMagnet)
                {
                    AttachModel(Modules.itemMagnet, NameMagnet, false);
                }

                Modules.useMagnet = true;
                ShowPanel(PowerUps.magnet);
                SetAniAddMagnet();
                break;
            case TypeItems.jetpack:
                if (!Modules.useRocket)
                {
                    AttachModel(Modules.itemRocket, NameRocket, false);
                }

                // The flight begins from the middle of a lane, and the distance of 2 cancels the
                // effect of an earlier stumble on the chaser.
                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useRocket = true;
                ShowPanel(PowerUps.jetpack);
                CreateEffectItemFly(1f);
                SetAniAddRocket();
                JumpHero();
                break;
            case TypeItems.trampoline:
                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useJumper = true;
                // The trampoline has no model and no timer panel, and its speed-up is three
                // quarters of the one the jetpack and hoverbike get.
                CreateEffectItemFly(0.75f);
                SetAniAddJumper();
                JumpHero();
                break;
            case TypeItems.xpoint:
                if (!Modules.useXPoint)
                {
                    // The added share is stored, not just the doubled value. With a multiplier of
                    // 5, numberXpoint is 5 and the total 10; a booster bought meanwhile makes 11,
                    // and the expiry takes off 5 and leaves 6. A second pick-up while active
                    // renews the panel without doubling again.
                    Modules.numberXpoint = Modules.xPointPlayer;
                    Modules.xPointPlayer *= 2;
                    Modules.ShowPanelEffectAddPoint(Modules.numberXpoint, Vector3.Zero, Modules.containEffectAddPoint, PopupTime);
                    Invoke(nameof(UpdateXPoint), PopupTime);
                }

                Modules.useXPoint = true;
                ShowPanel(PowerUps.multiplier);
                break;
            case TypeItems.hoverboard:
                // The stock does not grow past its maximum, so a pick-up at the limit is collected
                // without adding a board. Score boosters and head starts are capped in the same
                // way.
                Modules.totalSkis = Math.Min(Modules.maxHoverboard, Modules.totalSkis + 1);
                break;
            case TypeItems.scoreBooster:
                if (useBuy)
                {
                    Modules.xPointPlayer++;
                    Modules.ShowPanelEffectAddPoint(1, Vector3.Zero, Modules.containEffectAddPoint, PopupTime);
                    Invoke(nameof(UpdateXPoint), PopupTime);
                }
                else
                {
                    Modules.totalScoreBooster = Math.Min(Modules.maxScorebooster, Modules.totalScoreBooster + 1);
                    Modules.ReCreateButtonItemBuys();
                }

                break;
            case TypeItems.headStart:
                Modules.totalHeadStart = Math.Min(Modules.maxHeadstart, Modules.totalHeadStart + 1);
                Modules.ReCreateButtonItemBuys();
                break;
            case TypeItems.mysteryBox:
                Modules.totalMysteryBox++;
                break;
            case TypeItems.hoverbike:
                if (!Modules.useCable)
                {
                    AttachModel(Modules.itemCable, NameCable, false);
                }

                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useCable = true;
                ShowPanel(PowerUps.hoverbike);
                CreateEffectItemFly(1f);
                SetAniAddCable();
                JumpHero();
                break;
            case TypeItems.balloon:
                SetLaneFollowItem(pointXItems);
                // A balloon can be taken in the middle of another flight, so that flight's speed,
                // streaks and wide collider are reset before the ride begins.
                RemoveEffectItemFly();
                ClearMotionForItem();
                doneJumpHero = true;
                mesStartJump = false;
                Modules.distanceEnemy = 2;
                // From here contacts and pick-ups take their flight-scene paths: CollectItem
                // returns at once, and ContactBegin lands the runner only through
                // HandleBalloonLanding.
                Modules.statusGame = StatusGame.flyScene;
                SetAniAddBalloon();
                cameraController?.UpdateDeltaPoint(new Vector3(0f, 3f, 0f));
                Modules.poolOthers?.GetComponent<HighItemsController>()?.ResetAllItems();
                break;
            case TypeItems.missions:
                Modules.PickMissionItem();
                break;
            case TypeItems.challenge:
                Modules.PickChallengeLetter(valueChallenge, indexChallenge);
                break;
            case TypeItems.roadBonus:
                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useBonus = true;
                Modules.SetAllowHoverbike(false);
                // Leaves play for the launch. RunBonusRoadHold returns to play on the road, and
                // runAffterDownBonus stays false until CheckEffectBonusDone has put the runner
                // back on the track.
                Modules.statusGame = StatusGame.bonusEffect;
                Modules.runAffterDownBonus = false;
                SetAniAddBonus();
                JumpHero();
                break;
            case TypeItems.boxBonus:
                // A box counts only on the bonus road. SetDownBonusRoad below ends the road, so
                // one box is the reward for one visit.
                if (!Modules.useBonus)
                {
                    break;
                }

                Modules.PlayAudioClipFree(Modules.audioEatBonusBox, false);
                // The upper bound of Next is exclusive, so the index runs from 1 to 4, which are
                // the kinds BoxReward pays for.
                var index = Modules.random.Next(1, 5);
                Modules.BonusMissionsChallenge(index, string.Empty, BoxReward(index), 0);
                SetDownBonusRoad(2);
                break;
        }
    }

    /// <summary>What a reward box pays by its kind: keys, hoverboards, head starts, score boosters.</summary>
    public static int BoxReward(int index) => index switch
    {
        1 => 15,
        2 => 15,
        3 => 10,
        4 => 7,
        _ => 0,
    };

    /// <summary>The double tap: rides a hoverboard from the stock.</summary>
    public void UseSkis()
    {
        // No board can be called during a flight, on the bonus road or while one is in use, so a
        // double tap then costs nothing from the stock.
        if (Modules.statusGame != StatusGame.play || Modules.useBonus || !SkisAllowedNow())
        {
            return;
        }

        if (Modules.totalSkis <= 0)
        {
            // A player who spent every hoverboard on earlier tries still learns the gesture and gets past the lesson.
            if (Modules.gameGuide == "YES" && Modules.stepGuide == 4)
            {
                PassHoverboardLesson();
            }

            return;
        }

        if (Modules.gameGuide == "YES")
        {
            // In the tutorial the gesture works at step 4, where it passes the lesson and goes on
            // to the ride, and at step 5. At other steps it is ignored, so a board is not spent
            // before it is taught.
            if (Modules.stepGuide == 4)
            {
                PassHoverboardLesson();
            }
            else if (Modules.stepGuide != 5)
            {
                return;
            }
        }

        Modules.PlayAudioClipFree(Modules.audioUpSkis, false);
        ShowPanel(PowerUps.hoverboard);
        Modules.useSkis = true;
        // Saved right after the board is taken, so the stock stays reduced even if the run is left
        // early.
        Modules.totalSkis--;
        Modules.SaveSkis();
        RunStats.CountPowerUp(TypeItems.hoverboard);
        skisNow = mySkis is null ? null : Modules.SetModelUseItem(BodyRoot, codeBody, mySkis, NameSkis, true);

        // Without a clip for calling the board, the matching run clip starts at once. With one,
        // typeAniRun is changed first and the call clip plays over it, so the style to run in is
        // already known when that clip ends. In other styles typeAniRun is left alone.
        if (aniCallSkis is null)
        {
            RemoveSpeedSlow();
            if (typeAniRun == TypeAniRun.runMagnet)
            {
                typeAniRun = TypeAniRun.runSkisMagnet;
                CallAniNew(aniRunSkisMagnet, TypeAniRun.runSkisMagnet, false, 1f, 0f, -1f);
            }
            else if (typeAniRun == TypeAniRun.runNormal)
            {
                typeAniRun = TypeAniRun.runSkis;
                CallAniNew(aniRunSkis, TypeAniRun.runSkis, false, 1f, 0f, -1f);
            }
        }
        else
        {
            if (typeAniRun == TypeAniRun.runNormal)
            {
                typeAniRun = TypeAniRun.runSkis;
            }
            else if (typeAniRun == TypeAniRun.runMagnet)
            {
                typeAniRun = TypeAniRun.runSkisMagnet;
            }

            CallAniNew(aniCallSkis, TypeAniRun.callSkis, false, 1f, 0f, -1f);
        }

        ResetDown(false, false);
    }

    /// <summary>
    /// Drops both references to the board's model along with the flag, so no later code shows a
    /// board that is gone. setAni is false when the caller picks the next animation itself, as
    /// SetAniAddBonus does.
    /// </summary>
    public void RemoveSkisItem(bool setAni)
    {
        Modules.useSkis = false;
        Modules.RemoveModelUseItem(BodyRoot, NameSkis);
        skisNow = null;
        skisHide = null;
        if (setAni)
        {
            SetAniRemoveSkis();
        }
    }

    public void RemovePowerItem()
    {
        Modules.usePower = false;
        Modules.RemoveModelUseItem(BodyRoot, NameShoeLeft);
        Modules.RemoveModelUseItem(BodyRoot, NameShoeRight);
    }

    public void RemoveMagnetItem(bool setAni)
    {
        Modules.useMagnet = false;
        Modules.RemoveModelUseItem(BodyRoot, NameMagnet);
        if (setAni)
        {
            SetAniRemoveMagnet();
        }
    }

    public void RemoveXPointItem()
    {
        // The flag is tested first, because the share may only be taken off once. ResetItemUse
        // clears the same flag after doing its own subtraction, and a later expiry then leaves the
        // multiplier as it is.
        if (Modules.useXPoint)
        {
            Modules.xPointPlayer -= Modules.numberXpoint;
            UpdateXPoint();
        }

        Modules.useXPoint = false;
    }

    public void RemoveJumperItem(bool setAni)
    {
        Modules.useJumper = false;
        if (setAni)
        {
            SetAniRemoveJumperRocketCable();
        }

        // Ending a flight gives back the normal speed, streaks and collider width. It happens
        // whatever setAni says, because those belong to the flight and not to the animation.
        RemoveEffectItemFly();
    }

    public void RemoveRocketItem(bool setAni)
    {
        Modules.useRocket = false;
        Modules.RemoveModelUseItem(BodyRoot, NameRocket);
        if (setAni)
        {
            SetAniRemoveJumperRocketCable();
        }

        RemoveEffectItemFly();
    }

    public void RemoveCableItem(bool setAni)
    {
        Modules.useCable = false;
        Modules.RemoveModelUseItem(BodyRoot, NameCable);
        if (setAni)
        {
            SetAniRemoveJumperRocketCable();
        }

        RemoveEffectItemFly();
    }

    /// <summary>Closes every timer panel of that kind, ending its power-up.</summary>
    public void RemoveProgress(TypeItems codeItem)
    {
        var contain = Modules.containMesItems;
        if (contain is null || contain.isDestroyed)
        {
            return;
        }

        var t = contain.transform;
        // Walks the children by index and skips panels already marked as gone, so a panel that is
        // closing does not end its power-up a second time.
        for (var i = 0; i < t.childCount; i++)
        {
            var panel = t.GetChild(i).gameObject.GetComponent<PanelShowUseItem>();
            if (panel is not null && !panel.isGone && panel.codeItemNow == codeItem)
            {
                panel.RemovePanel(true);
            }
        }
    }

    public void SetAniAddMagnet()
    {
        // Maps each style to its magnet version and restarts the run clip. The jumper has no
        // magnet version, so during a trampoline flight the style stays, and the later fall reads
        // Modules.useMagnet to choose the right one.
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal:
                SetRunStyle(TypeAniRun.runMagnet);
                break;
            case TypeAniRun.runSkis:
                SetRunStyle(TypeAniRun.runSkisMagnet);
                break;
            case TypeAniRun.runRocket:
                SetRunStyle(TypeAniRun.runRocketMagnet);
                break;
            case TypeAniRun.runCable:
                SetRunStyle(TypeAniRun.runCableMagnet);
                break;
        }

        ResetDown(false, false);
    }

    /// <summary>
    /// The reverse of SetAniAddMagnet. A style without a magnet is left unchanged, so calling this
    /// twice does not alter the style again.
    /// </summary>
    public void SetAniRemoveMagnet()
    {
        switch (typeAniRun)
        {
            case TypeAniRun.runMagnet:
                SetRunStyle(TypeAniRun.runNormal);
                break;
            case TypeAniRun.runSkisMagnet:
                SetRunStyle(TypeAniRun.runSkis);
                break;
            case TypeAniRun.runRocketMagnet:
                SetRunStyle(TypeAniRun.runRocket);
                break;
            case TypeAniRun.runCableMagnet:
                SetRunStyle(TypeAniRun.runCable);
                break;
        }

        ResetDown(false, false);
    }

    public void SetAniRemoveSkis()
    {
        // Takes the board out of the style and keeps the magnet if there is one. During a flight
        // neither case matches, and the landing picks the style from the flags.
        switch (typeAniRun)
        {
            case TypeAniRun.runSkisMagnet:
                SetRunStyle(TypeAniRun.runMagnet);
                break;
            case TypeAniRun.runSkis:
                SetRunStyle(TypeAniRun.runNormal);
                break;
        }

        ResetDown(false, false);
    }

    public void SetAniAddRocket()
    {
        RemoveProgress(TypeItems.hoverbike);
        HideSkisForFlight();
        // The hoverbike's flag and model are cleared by hand and not through RemoveCableItem,
        // which would also call RemoveEffectItemFly and undo the speed-up RunFunctionItem has just
        // applied.
        if (Modules.useCable)
        {
            Modules.useCable = false;
            Modules.RemoveModelUseItem(BodyRoot, NameCable);
        }

        Modules.useJumper = false;
        SetRunStyle(Modules.useMagnet ? TypeAniRun.runRocketMagnet : TypeAniRun.runRocket);
    }

    /// <summary>
    /// Mirrors SetAniAddRocket with the two vehicles swapped, so that only one of them is in use at
    /// a time.
    /// </summary>
    public void SetAniAddCable()
    {
        RemoveProgress(TypeItems.jetpack);
        HideSkisForFlight();
        if (Modules.useRocket)
        {
            Modules.useRocket = false;
            Modules.RemoveModelUseItem(BodyRoot, NameRocket);
        }

        Modules.useJumper = false;
        SetRunStyle(Modules.useMagnet ? TypeAniRun.runCableMagnet : TypeAniRun.runCable);
    }

    public void SetAniAddJumper()
    {
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        HideSkisForFlight();
        if (Modules.useCable)
        {
            RemoveCableItem(false);
        }

        if (Modules.useRocket)
        {
            RemoveRocketItem(false);
        }

        // The board and magnet are not part of this style; SetAniAfterFall brings them back from
        // their flags when the jump ends.
        typeAniRun = TypeAniRun.runJumper;
        CallAniNew(aniRunJumper, TypeAniRun.runJumper, false, 1f, 0f, -1f);
        ResetDown(false, false);
    }

    public void SetAniAddBalloon()
    {
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        HideSkisForFlight();
        if (Modules.useCable)
        {
            Modules.useCable = false;
            Modules.RemoveModelUseItem(BodyRoot, NameCable);
        }

        if (Modules.useRocket)
        {
            Modules.useRocket = false;
            Modules.RemoveModelUseItem(BodyRoot, NameRocket);
        }

        Modules.useJumper = false;
        // Sets the style for running after the ride now, from the flags alone, and then plays the
        // rising clip over it. typeAniRun therefore names a ground style during the whole ascent.
        SetAniAfterFall();
        CallAniNew(aniMoveUp, TypeAniRun.balloonUp, false, 1f, 0f, -1f);
    }

    public void SetAniAddBonus()
    {
        // Closing the panels comes first, as that is the usual way a power-up ends. The flag tests
        // below then cover a power-up that is still marked as in use, for example because it had
        // no panel, so the bonus road starts with a bare runner.
        RemoveProgress(TypeItems.hoverboard);
        RemoveProgress(TypeItems.sneaker);
        RemoveProgress(TypeItems.magnet);
        RemoveProgress(TypeItems.xpoint);
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        if (Modules.useSkis)
        {
            RemoveSkisItem(false);
        }

        if (Modules.usePower)
        {
            RemovePowerItem();
        }

        if (Modules.useMagnet)
        {
            RemoveMagnetItem(false);
        }

        if (Modules.useXPoint)
        {
            RemoveXPointItem();
        }

        if (Modules.useCable)
        {
            RemoveCableItem(false);
        }

        if (Modules.useRocket)
        {
            RemoveRocketItem(false);
        }

        typeAniRun = TypeAniRun.runNormal;
        CallAniNew(aniRunBonus, TypeAniRun.runBonus, false, 1f, 0f, -1f);
    }

    /// <summary>
    /// Picks the fall clip from the flight that is ending. It must run before SetAniAfterFall,
    /// which overwrites typeAniRun and with it the only record of which flight that was.
    /// </summary>
    public void SetAniRemoveJumperRocketCable()
    {
        switch (typeAniRun)
        {
            case TypeAniRun.runRocket or TypeAniRun.runRocketMagnet:
                CallAniNew(aniFallRocket, TypeAniRun.fallRocket, false, 1f, 0f, -1f);
                break;
            case TypeAniRun.runJumper:
                CallAniNew(aniFallJumper, TypeAniRun.fallJumper, false, 1f, 0f, -1f);
                break;
            case TypeAniRun.runCable or TypeAniRun.runCableMagnet:
                CallAniNew(aniFallCable, TypeAniRun.fallCable, false, 1f, 0f, -1f);
                break;
        }

        SetAniAfterFall();
    }

    /// <summary>
    /// Rebuilds the ground style from the board and magnet flags: both give runSkisMagnet, neither
    /// gives runNormal. Changes made to them during a flight are picked up this way. No clip is
    /// started.
    /// </summary>
    public void SetAniAfterFall()
    {
        typeAniRun = Modules.useSkis
            ? (Modules.useMagnet ? TypeAniRun.runSkisMagnet : TypeAniRun.runSkis)
            : (Modules.useMagnet ? TypeAniRun.runMagnet : TypeAniRun.runNormal);
    }

    /// <summary>Puts the runner in the lane of the item at that x.</summary>
    public void SetLaneFollowItem(float pointItems)
    {
        // Only positions that round beyond 1 count as a side lane: 1.6 rounds to 2 and gives lane
        // 1, while 1.4 rounds to 1 and gives the middle. Halves go to the even number, so 1.5 also
        // gives lane 1 and -1.5 gives lane -1.
        var rounded = MathF.Round(pointItems, MidpointRounding.ToEven);
        var lane = rounded < -1f ? -1 : rounded > 1f ? 1 : 0;
        numberLaneOld = lane;
        // Both lane numbers get the same value and oldPointBefore follows the move, so no sidestep
        // is left open and a bounce-back returns to this lane.
        numberLaneNew = lane;
        var p = transform.position;
        transform.position = new Vector3(moveLeftRight * lane, p.Y, p.Z);
        oldPointBefore = transform.position;
    }

    /// <summary>The flight's speed-up: a faster track, the speed streaks and a wider catching volume.</summary>
    public void CreateEffectItemFly(float speedMore)
    {
        Modules.speedAddMoreUse = Modules.speedAddUseRocket * speedMore;
        SetSpeedParticles(true);
        // The width is computed from originScaleX and not from the current scale, so a second
        // flight taken during the first does not widen the collider again.
        SetColliderWidth(originScaleX * 2f);
    }

    /// <summary>
    /// Sets fixed values instead of reversing a change, so it can be called when no flight is
    /// active. It also lifts a stumble's slowdown, since both use speedAddMoreUse.
    /// </summary>
    public void RemoveEffectItemFly()
    {
        Modules.speedAddMoreUse = 1f;
        SetSpeedParticles(false);
        SetColliderWidth(originScaleX);
    }

    /// <summary>Shows the multiplier as "x" and its value.</summary>
    public void UpdateXPoint()
    {
        var text = Modules.textXPointPlay;
        if (text is not null)
        {
            text.text = Modules.TimesText(Modules.xPointPlayer);
        }
    }

    public void AudoHideChallenge() => Modules.panelChallenge?.SetActive(false);

    /// <summary>Hides the goal word after the given seconds, timed by the scene's runner (a scene without the goals' canvas).</summary>
    public static void HideChallengeLater(float seconds)
    {
        if (Modules.mainCharacter?.GetComponent<HeroController>() is { } hero)
        {
            // Cancelling first restarts the wait, so a word shown again stays for the full time
            // and is not hidden by the earlier timer.
            hero.CancelInvoke(nameof(hero.AudoHideChallenge));
            hero.Invoke(nameof(hero.AudoHideChallenge), seconds);
        }
    }

    /// <summary>
    /// Runs from the timer of a gate and directly from a crash. The camera is turned back to the
    /// runner before the gate is destroyed, so it does not follow a missing object, and itemCamera
    /// is then null, which makes a second call harmless to the scene.
    /// </summary>
    public void SetBackObjectFollow()
    {
        if (cameraController is not null)
        {
            cameraController.ResetTimeFollow();
            cameraController.SetObjectFollow(Modules.mainCharacter);
        }

        if (itemCamera is not null)
        {
            world.Destroy(itemCamera);
            itemCamera = null;
        }
    }

    public void RemoveGuide()
    {
        Modules.panelGameGuide?.SetActive(false);
        Modules.ShowMissionsChallenge();
    }

    /// <summary>Strips every power-up model from the body and takes the multiplier's share back, for a continue.</summary>
    public void ResetItemUse()
    {
        // Only the models, the board references and the multiplier are handled here; the other use
        // flags are left as they are.
        var body = BodyRoot;
        Modules.RemoveModelUseItem(body, NameSkis);
        Modules.RemoveModelUseItem(body, NameShoeLeft);
        Modules.RemoveModelUseItem(body, NameShoeRight);
        Modules.RemoveModelUseItem(body, NameMagnet);
        Modules.RemoveModelUseItem(body, NameRocket);
        Modules.RemoveModelUseItem(body, NameParasol);
        Modules.RemoveModelUseItem(body, NameCable);
        skisNow = null;
        skisHide = null;
        if (Modules.useXPoint)
        {
            Modules.xPointPlayer -= Modules.numberXpoint;
            UpdateXPoint();

            // Taken back once: a later expiry must not take it again.
            Modules.useXPoint = false;
        }
    }

    // The object power-up models hang on.
    private GameObject BodyRoot => Modules.mainCharacter ?? gameObject;

    /// <summary>
    /// Wears every power-up model and the board once and takes them off again, so the first pick-up of each in play
    /// reuses a copy instead of making one. For the playable runner, while the menu shows.
    /// </summary>
    public void WarmUpModels()
    {
        if (onlyShowMenu > 0)
        {
            return;
        }

        WarmUp(Modules.itemShoeLeft, NameShoeLeft, false);
        WarmUp(Modules.itemShoeRight, NameShoeRight, false);
        WarmUp(Modules.itemMagnet, NameMagnet, false);
        WarmUp(Modules.itemRocket, NameRocket, false);
        WarmUp(Modules.itemCable, NameCable, false);
        WarmUp(mySkis, NameSkis, true);
    }

    /// <summary>
    /// The model is removed only if it was really attached, and a missing model is skipped.
    /// </summary>
    private void WarmUp(GameObject? model, string nameItem, bool autoScale)
    {
        if (model is not null && Modules.SetModelUseItem(BodyRoot, codeBody, model, nameItem, autoScale) is not null)
        {
            Modules.RemoveModelUseItem(BodyRoot, nameItem);
        }
    }

    private void AttachModel(GameObject? model, string nameItem, bool autoScale)
    {
        if (model is not null)
        {
            Modules.SetModelUseItem(BodyRoot, codeBody, model, nameItem, autoScale);
        }
    }

    // The power-up's timer panel with its icon.
    private static void ShowPanel(PowerUp powerUp)
    {
        var icons = Modules.listIconItem;
        var icon = powerUp.icon;
        // A list shorter than the icon's index gives a panel without an icon instead of an
        // exception.
        Modules.SetPanelShowItem(powerUp.kind, icon < icons.Count ? icons[icon] : null);
    }

    private static bool SkisAllowedNow() => !Modules.useSkis && !Modules.useRocket && !Modules.useJumper && !Modules.useCable;

    /// <summary>
    /// Records the style and starts its looping clip together, so typeAniRun and what is seen do
    /// not drift apart. The clip's speed is bounded by the two speed values in Modules.
    /// </summary>
    private void SetRunStyle(TypeAniRun style)
    {
        typeAniRun = style;
        CallAniNew(RunClipOf(style), style, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni);
    }

    // A flight hides the board; it comes back on the next return to running on it.
    private void HideSkisForFlight() => skisHide = Modules.HideModelUseItem(BodyRoot, NameSkis) ?? skisHide;

    /// <summary>
    /// Closes a sidestep or bounce-back in progress without moving the runner. Callers use it when
    /// they set the position themselves, since an open movement would pull the runner away again.
    /// </summary>
    private void ClearMotionForItem()
    {
        mesStartMove = false;
        doneMoveLeftRight = true;
        mesStartBack = false;
        doneBackHero = true;
    }

    private void SetColliderWidth(float width)
    {
        if (myCollider is null)
        {
            return;
        }

        var s = myCollider.transform.localScale;
        myCollider.transform.localScale = new Vector3(width, s.Y, s.Z);
    }

    private static void SetSpeedParticles(bool play)
    {
        var par = Modules.parSpeedFly;
        if (par is null || par.isDestroyed)
        {
            return;
        }

        // The search includes inactive children, so streaks that are switched off are started and
        // stopped with the others.
        ParticleBuffer.Clear();
        par.GetComponentsInChildren(ParticleBuffer, true);
        foreach (var p in ParticleBuffer)
        {
            if (play)
            {
                p.Play();
            }
            else
            {
                p.Stop();
            }
        }

        ParticleBuffer.Clear();
    }

    /// <summary>
    /// An object without children counts as shown, so a coin whose mesh sits on the object itself
    /// can still be collected.
    /// </summary>
    private static bool FirstChildShown(GameObject obj) =>
        obj.transform.childCount == 0 || obj.transform.GetChild(0).gameObject.activeSelf;

    private const string BalloonMeshName = "Mesh";
    /// <summary>
    /// Height of the balloon's mesh above the runner's feet. CarryBalloon takes off the height at
    /// which the copy floats: a copy 1 unit above the runner gets a local y of 3.6.
    /// </summary>
    private const float BalloonMeshLift = 4.6f;
    private static readonly Vector3 BalloonMeshScale = new(2.2f, 2.2f, 2.2f);

    private void CarryBalloon(GameObject item)
    {
        // A removal still due from the last landing must not take this ride's balloon.
        CancelInvoke(nameof(DestroyBalloon));
        var copy = SpareBalloonFor(item);
        if (copy is null)
        {
            copy = world.Instantiate(item, transform, true);
        }
        else
        {
            // As a fresh copy would stand: the pick-up's pose and scale.
            var t = copy.transform;
            t.SetParent(transform, false);
            t.localScale = item.transform.localScale;
            t.position = item.transform.position;
            t.rotation = item.transform.rotation;
        }

        // The spare has been used or was not suitable, and in either case must not be offered for
        // the next ride.
        spareBalloon = null;
        copy.SetActive(true);
        var collider = copy.GetComponent<Collider>();
        // The collider is off and the item marker disabled, so the balloon does not touch the
        // track or get collected while it travels with the runner.
        if (collider is not null)
        {
            collider.enabled = false;
        }

        // The carried copy is scenery now, not a pick-up.
        var info = copy.GetComponent<ItemInformation>();
        if (info is not null)
        {
            info.enabled = false;
        }

        // The pick-up is a small token in the lane; carried, it is a balloon whose basket the runner holds overhead.
        var shown = copy.transform.Find(BalloonMeshName);
        if (shown is not null)
        {
            // Measured from the runner's feet, wherever the token floated.
            shown.localPosition = new Vector3(0, BalloonMeshLift - (copy.transform.position.Y - transform.position.Y), 0);
            shown.localRotation = Quaternion.Identity;
            shown.localScale = BalloonMeshScale;
        }

        myHotAirBalloon = copy;
    }

    /// <summary>The hoverboard's lesson is done: the tutorial ends, or asks for the head start when one is owned.</summary>
    private void PassHoverboardLesson()
    {
        Modules.stepGuide = 5;
        // Without a head start there is nothing left to teach: the tutorial is saved as done and
        // its panel goes after a second. With one, gameGuide stays YES at step 5, the hoverbike is
        // allowed, and the icon to tap is shown.
        if (Modules.totalHeadStart == 0)
        {
            SetGuideText(AllLanguages.playBeginMove);
            Modules.gameGuide = "NO";
            Modules.SaveGameGuide();
            Invoke(nameof(RemoveGuide), 1f);
            return;
        }

        Modules.SetAllowHoverbike(true);
        SetGuideText(AllLanguages.playUseHoverbike);
        var iconBuy = Modules.panelGameGuide is null ? null : Modules.GetChildObject(Modules.panelGameGuide, "IconItemBuy");
        var image = iconBuy?.GetComponent<Image>();
        if (image is not null)
        {
            image.enabled = true;
        }

        iconBuy?.SetActive(true);
    }

    /// <summary>
    /// A missing panel or label is passed over, so the tutorial's steps advance even in a scene
    /// that cannot show their text.
    /// </summary>
    private static void SetGuideText(List<string> texts)
    {
        var panel = Modules.panelGameGuide;
        if (panel is null)
        {
            return;
        }

        var label = Modules.GetChildObject(panel, "TextGuide")?.GetComponent<Label>();
        if (label is not null)
        {
            label.text = AllLanguages.Text(texts);
        }
    }
}
