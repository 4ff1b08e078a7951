/*
 * Turns physics contacts into game events for the runner. ContactBegin has Classify reduce a
 * contact to bottom, front, slower, left or right, then lands the runner, crashes it, makes it
 * stumble, bounces it back or starts a wall ride. A bounce-back runs over many steps:
 * GetCollWhenBack notes the barriers nearby, BackHero sets direction and speed, RunBackHero moves
 * the runner, and SetDoneBackHero ends it. Fatal cases meet in ColliderWithBarrier, unless a
 * hoverboard is in use and RebornSkis spends it instead. doneBackHero, handleJumpSkisWall and
 * Modules.statusGame carry the state between these steps.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Physics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Hero;

// What a contact means: landing, stumble, bounce-back, wall ride, the hoverboard sacrificed, or a crash.
public sealed partial class HeroController
{
    /// <summary>Barriers this near when a bounce-back begins are fatal to slide into.</summary>
    public const float RangeCollCheck = 15f;

    // Sphere queries fill this; big enough for a cleared stretch full of coins, and refilled when it runs full.
    private readonly Collider[] overlapBuffer = new Collider[512];

    protected override void OnCollisionEnter(Collision collision)
    {
        // The last contact point is the one used. A collision without contact points is still
        // reported, with hasPoint false, and Classify then starts from a front hit.
        var count = collision.contactCount;
        var point = count > 0 ? collision.GetContact(count - 1).point : default;
        ContactBegin(collision.gameObject, count > 0, point);
    }

    protected override void OnCollisionExit(Collision collision) => ContactEnd(collision.gameObject);

    /// <summary>
    /// The contact is found a step after the runner reached the wall: put it back against the face, so it never
    /// stands in the wall while it turns.
    /// </summary>
    private void StopAtWallFace(GameObject wall, bool left)
    {
        var halfWall = MathF.Abs(wall.transform.lossyScale.X) * 0.5f;
        var halfRunner = myCollider is null ? 0f : MathF.Abs(myCollider.transform.lossyScale.X) * 0.5f;
        var colliderOffset = myCollider is null ? 0f : myCollider.transform.position.X - transform.position.X;
        var wallX = wall.transform.position.X;
        var p = transform.position;
        // Adds the two half widths to the wall's centre and takes off the collider's own offset.
        // For a left wall at x -3 and 1 wide, and a runner 1 wide without offset, stop is -3 + 0.5
        // + 0.5 = -2, so a runner at -2.3 is put at -2. One already at -1.8 is left alone, since
        // the correction only pushes out of the wall.
        var stop = left ? wallX + halfWall + halfRunner - colliderOffset : wallX - halfWall - halfRunner - colliderOffset;
        if (left ? p.X < stop : p.X > stop)
        {
            p.X = stop;
            transform.position = p;
        }
    }

    /// <summary>A new solid contact with <paramref name="other"/>, with the last contact point when there is one.</summary>
    internal void ContactBegin(GameObject other, bool hasPoint, Vector3 point)
    {
        if (onlyShowMenu > 0)
        {
            return;
        }

        var status = Modules.statusGame;
        if (status != StatusGame.play && status != StatusGame.flyScene)
        {
            // Outside play and flight the contact has no effect on the run, but its object is
            // remembered, so that ContactEnd can recognise it if the runner steps off once play
            // has begun.
            checkEnterExitCol = other.GetInstanceID();
            return;
        }

        doneJumpHero = true;
        // During a wall ride the current animation mark is kept; otherwise it is cleared on
        // contact, except in a flight scene.
        if (status != StatusGame.flyScene && handleJumpSkisWall == 0)
        {
            mesAniRunNow = TypeAniRun.none;
        }

        var info = other.GetComponent<BarrierInformation>();
        typeCollider = Classify(other, info, hasPoint, point);
        if (typeCollider == TypeCollider.bottom)
        {
            checkEnterExitCol = other.GetInstanceID();
        }

        // A flying runner ignores what it touches. The return comes after Classify, so
        // typeCollider and the ground object are still up to date.
        if (IsFlying())
        {
            return;
        }

        switch (typeCollider)
        {
            case TypeCollider.bottom:
                // Only a runner that is falling lands. Touching the next piece of ground while
                // running has no effect beyond updating checkEnterExitCol above.
                if (checkFalling && status != StatusGame.flyScene)
                {
                    HandleOnTerrain();
                    if (!isDown)
                    {
                        SetReturnRunBasic(false);
                    }

                    AutoControlLast();
                }
                else if (checkFalling && status == StatusGame.flyScene && mesAniRunNow == TypeAniRun.balloonDriver)
                {
                    HandleBalloonLanding();
                }

                break;
            case TypeCollider.front:
                // Only an obstacle crashes; the board is not spent on scenery or a ground step.
                if (info is null)
                {
                    break;
                }

                if (Modules.useSkis)
                {
                    RebornSkis();
                    break;
                }

                Modules.PlayAudioClipFree(Modules.audioColliderDie, false);
                ColliderWithBarrier(info.typeFalling);
                break;
            case TypeCollider.slower:
                // SpendSlow follows the first stumble and stumbleMade is tested before it, so one
                // obstacle costs the runner one stumble even if it is touched again.
                if (info is { stumbleMade: false })
                {
                    ColliderObjectSlowSpeed();
                    info.SpendSlow();
                }

                break;
            case TypeCollider.left:
            case TypeCollider.right:
                if (info is not null && (info.isWallLeft || info.isWallRight))
                {
                    StopAtWallFace(other, info.isWallLeft);
                }

                // doneBackHero is false while a bounce-back is under way. Hitting a side during
                // that slide means the runner has nowhere to go, so it costs the board or the run
                // instead of starting another bounce.
                if (!doneBackHero)
                {
                    if (Modules.useSkis)
                    {
                        RebornSkis();
                    }
                    else
                    {
                        ColliderWithBarrier(TypeFalling.backScene);
                    }
                }
                else if (handleJumpSkisWall != 0)
                {
                    // Already riding along a wall.
                }
                else if (info is not null && info.supportSkis && Modules.useSkis)
                {
                    StartWallRide(typeCollider == TypeCollider.left);
                }
                else
                {
                    // The stumble can itself end the run when the chaser is near.
                    // ColliderWithBarrier has then already started the slide back, and
                    // HandleBackHero below returns without restarting it.
                    ColliderObjectSlowSpeed();
                    GetCollWhenBack();
                    HandleBackHero(1f);
                }

                break;
        }
    }

    /// <summary>The contact with <paramref name="other"/> ended: stepping off what the runner stood on may start a fall.</summary>
    internal void ContactEnd(GameObject other)
    {
        // Only the object last recorded as ground matters here. Leaving an older one after
        // stepping onto the next does not start a fall.
        if (onlyShowMenu > 0 || Modules.statusGame != StatusGame.play || other.GetInstanceID() != checkEnterExitCol)
        {
            return;
        }

        // A sidestep, jump or bounce-back moves the runner off the ground on purpose and handles
        // its own landing, so no fall is started during one.
        if (!doneMoveLeftRight || mesStartJump || !doneBackHero)
        {
            return;
        }

        SetRigibodyNormal();
        AddForceHero(ForceLanding);
        if (!isDown && !CheckNearGround(HeightNearGround))
        {
            checkFalling = true;
            SetAniFalling();
            cameraController?.ResetTimeFollow();
        }
    }

    /// <summary>A stumble: the chaser comes one step closer, and the track halts until the runner moves on.</summary>
    public void ColliderObjectSlowSpeed()
    {
        // Stumbles are free in the tutorial and outside play: no count, no slowdown and no sound.
        if (Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES")
        {
            return;
        }

        RunStats.CountStumble();
        // From a distance of 2, the first stumble leaves 1, slows the track and schedules
        // UpdateFarEnemy. A second one before the distance recovers leaves 0: the board is spent
        // and the distance returns to 2, or without a board the runner is caught.
        Modules.distanceEnemy--;
        if (Modules.distanceEnemy <= 0)
        {
            if (Modules.useSkis)
            {
                Modules.FindPanelItem(TypeItems.hoverboard)?.RemovePanel(true);
                Modules.distanceEnemy = 2;
                statusHero = StatusHero.run;
            }
            else
            {
                ColliderWithBarrier(TypeFalling.policeCatch);
            }
        }
        else if (!IsFlying())
        {
            Modules.speedAddMoreUse = Modules.speedSlowCollider;
            Invoke(nameof(UpdateFarEnemy), Modules.timeFarEnemy);
        }

        Modules.PlayAudioClipFree(Modules.audioCollider, false);
    }

    /// <summary>
    /// Lifts a slowdown only. A factor above 1 belongs to a flight and is left for
    /// RemoveEffectItemFly to reset.
    /// </summary>
    public void RemoveSpeedSlow()
    {
        if (Modules.speedAddMoreUse < 1f)
        {
            Modules.speedAddMoreUse = 1f;
        }
    }

    /// <summary>Remembers the barriers near the runner as a bounce-back begins.</summary>
    public void GetCollWhenBack()
    {
        listCollCheck.Clear();
        var n = world.physics.OverlapSphere(transform.position, RangeCollCheck, overlapBuffer, 1 << GameLayers.Barrier, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            var c = overlapBuffer[i];
            if (c.gameObject.layer == GameLayers.Barrier)
            {
                listCollCheck.Add(c);
            }

            // The buffer lives as long as the runner, so used slots are emptied to avoid keeping
            // colliders of removed track alive.
            overlapBuffer[i] = null!;
        }
    }

    /// <summary>
    /// Starts a bounce-back unless one is running. A restart would recompute the direction and
    /// speed in the middle of the slide.
    /// </summary>
    public void HandleBackHero(float timeMore)
    {
        if (!doneBackHero)
        {
            return;
        }

        BackHero(timeMore);
        doneMoveLeftRight = true;
        stopMoveLeftRight = true;
    }

    /// <summary>Sends the runner back to the lane it came from.</summary>
    public void BackHero(float timeMore)
    {
        RemoveForceHero(true);
        numberLaneNew = numberLaneOld;
        speedBack = numSpeedAct * speedMoveBack * timeMore;
        // The sign of the way back. From x 1.2 to an old lane at 0 it is -1, so the test in
        // RunBackHero gives (0 - 1.2) * -1 = 1.2 and the slide goes on; at or past the target the
        // product is 0 or less and it ends.
        sightCheckBack = transform.position.X > oldPointBefore.X ? -1 : 1;
        doneBackHero = false;
        var rb = body;
        if (rb is not null)
        {
            rb.isKinematic = false;
            rb.useGravity = false;
            rb.interpolate = true;
        }

        mesStartBack = true;
        mesStartMove = false;
    }

    /// <summary>
    /// One step of the slide. A flight scene cancels it, and nothing happens unless BackHero has
    /// set mesStartBack.
    /// </summary>
    private void RunBackHero(float dt)
    {
        if (Modules.statusGame == StatusGame.flyScene)
        {
            mesStartBack = false;
        }

        if (!mesStartBack)
        {
            return;
        }

        var p = transform.position;
        for (var i = 0; i < listCollCheck.Count; i++)
        {
            var c = listCollCheck[i];
            if (c.isDestroyed || !c.isActiveAndEnabled || !c.bounds.Contains(p))
            {
                continue;
            }

            // Sliding back into a barrier: the board takes it, or the run ends.
            if (Modules.useSkis)
            {
                RebornSkis();
            }
            else
            {
                // The crash calls HandleBackHero, which does nothing while this slide is open.
                // Clearing mesStartBack then stops further steps; this last one still moves the
                // runner below.
                ColliderWithBarrier(TypeFalling.backScene);
                mesStartBack = false;
            }

            break;
        }

        var target = new Vector3(oldPointBefore.X, p.Y, 0f);
        p = MoveTowards(p, target, speedBack * dt);
        transform.position = p;
        if ((target.X - p.X) * sightCheckBack <= 0f)
        {
            SetDoneBackHero();
        }
    }

    /// <summary>
    /// Closes the slide even when the runner is in a flight or a bonus transition, but only a
    /// runner on the track is snapped to its lane and pushed down, since the other states control
    /// their own position.
    /// </summary>
    public void SetDoneBackHero()
    {
        RemoveSpeedSlow();
        mesStartBack = false;
        handleJumpSkisWall = 0;
        doneBackHero = true;
        var status = Modules.statusGame;
        if (status == StatusGame.flyScene || status == StatusGame.bonusEffect || IsFlying())
        {
            return;
        }

        transform.position = new Vector3(oldPointBefore.X, transform.position.Y, 0f);
        SetRigibodyNormal();
        PlaySideClip();
        AddForceHero(ForceLanding);
    }

    /// <summary>The lane position a bounce-back returns to.</summary>
    public Vector3 GetOldPoint() => oldPointBefore;

    /// <summary>The hoverboard absorbs a crash: the stretch ahead is cleared and the board is spent.</summary>
    public void RebornSkis()
    {
        var sparks = Modules.parSkisCollider;
        if (sparks is not null)
        {
            sparks.SetActive(true);
            sparks.GetComponentInChildren<ParticleSystem>(true)?.Play();
        }

        Modules.PlayAudioClipFree(Modules.audioParColSkis, false);
        Hooks.clearAround?.Invoke(gameObject);
        // The board is ended through its timer panel, so the panel and the power-up go together.
        // The chaser is put back to a distance of 2, as after a flight pick-up.
        Modules.FindPanelItem(TypeItems.hoverboard)?.RemovePanel(true);
        Modules.distanceEnemy = 2;
        statusHero = StatusHero.run;
    }

    /// <summary>The run crashes with the given death, or the bonus road ends.</summary>
    public void ColliderWithBarrier(TypeFalling typeDie)
    {
        // A crash on the bonus road is not a death: it only sends the runner back to the track,
        // and no death is counted.
        if (Modules.useBonus)
        {
            SetDownBonusRoad(1);
            return;
        }

        // Read before the status is set to over below. A second hit during the death replays the
        // animation and restarts the wait, but is not counted as another death.
        var firstCrash = Modules.statusGame != StatusGame.over;
        mesStartJump = false;
        doneJumpHero = true;
        SetBackObjectFollow();
        HandleBackHero(1f);
        // Drops the pending timers, among them a delayed SetBackObjectFollow, which is why that
        // was called directly above. ShowBoxSaveMe has to be scheduled after this line or it would
        // be dropped too.
        CancelInvoke();
        float delay;
        switch (typeDie)
        {
            case TypeFalling.front:
                statusHero = StatusHero.fallA;
                CallAniNew(aniDieFront, TypeAniRun.dieFront, false, 1f, 0f, -1f);
                delay = 1f;
                break;
            case TypeFalling.back:
                statusHero = StatusHero.fallA;
                CallAniNew(aniDieBack, TypeAniRun.dieBack, false, 1f, 0f, -1f);
                delay = 1f;
                break;
            case TypeFalling.backScene:
                statusHero = StatusHero.fallB;
                CallAniNew(aniDieBackScene, TypeAniRun.dieBackScene, false, 1f, 0f, -1f);
                if (cameraController is not null)
                {
                    cameraController.timeFollow = 0.01f;
                }

                delay = 2f;
                break;
            default:
                statusHero = StatusHero.fallC;
                CallAniNew(aniDieCatch, TypeAniRun.dieCatch, false, 1f, 0f, -1f);
                Modules.distanceEnemy = 0;
                enemyController?.SetNearFarPoint(false);
                delay = 3f;
                break;
        }

        Modules.panelChallenge?.SetActive(false);
        Modules.statusGame = StatusGame.over;
        Invoke(nameof(ShowBoxSaveMe), delay);
        if (firstCrash)
        {
            RunStats.CountDeath(typeDie);
        }
    }

    /// <summary>Offers the continue, unless the run was continued or left meanwhile.</summary>
    public void ShowBoxSaveMe()
    {
        if (Modules.statusGame != StatusGame.over)
        {
            return;
        }

        var box = Modules.mesSaveMeBox;
        if (box is not null)
        {
            box.SetActive(true);
            box.GetComponent<Animator>()?.SetTrigger("TriOpen");
        }

        Hooks.offerContinue?.Invoke();
    }

    /// <summary>
    /// An active panel means the glass is already broken, so the sound is not played a second time.
    /// </summary>
    public void ShowPanelCrack()
    {
        var panel = Modules.panelCrackGlass;
        if (panel is null || panel.activeSelf)
        {
            return;
        }

        panel.SetActive(true);
        Modules.PlayAudioClipFree(Modules.audioBrokenGlass, false);
        cameraController?.ResetTimeFollow();
    }

    /// <summary>
    /// Works from the contact point first, then lets the barrier's type overrule it. The point is
    /// taken into the collider's local space, so the thresholds are fractions of the collider's
    /// size and not world distances.
    /// </summary>
    private TypeCollider Classify(GameObject other, BarrierInformation? info, bool hasPoint, Vector3 point)
    {
        var result = TypeCollider.front;
        var ot = other.transform;
        var op = ot.position;
        if (hasPoint && myCollider is not null)
        {
            var q = myCollider.transform.InverseTransformPoint(point);
            // Tells whether the obstacle stands in the lane the runner last held. A side touch
            // there counts as a frontal hit; only one in another lane is a left or right contact.
            var nearOldLane = MathF.Abs(op.X - oldPointBefore.X) < 1.5f;
            if (q.Y < (isDown ? -0.1f : -0.4f))
            {
                result = TypeCollider.bottom;

                // Feet well below the top struck the obstacle's face.
                var top = op.Y + (ot.localScale.Y * 0.5f);
                // With the obstacle's centre at y 1.5 and a height of 3, top is 3. Feet touching
                // at 1.2 are below 1.5 and count as a frontal hit, while feet at 2 count as a
                // landing. The neverFall type is exempt.
                if (info is not null && info.typeBarrier != TypeBarrier.neverFall && point.Y < top - 1.5f)
                {
                    result = TypeCollider.front;
                }
            }
            else if (q.X < -0.05f)
            {
                result = nearOldLane ? TypeCollider.front : TypeCollider.left;
            }
            else if (q.X > 0.05f)
            {
                result = nearOldLane ? TypeCollider.front : TypeCollider.right;
            }
            else if (op.Z < transform.position.Z)
            {
                result = TypeCollider.bottom;
            }
            else if (info is not null && info.typeBarrier == TypeBarrier.neverFall && nearOldLane)
            {
                // Running up a ramp.
                result = TypeCollider.bottom;
            }
        }

        if (info is null)
        {
            return result;
        }

        switch (info.typeBarrier)
        {
            case TypeBarrier.slowSpeed:
                return TypeCollider.slower;
            case TypeBarrier.alwaysFall:
                return info.isWallLeft ? TypeCollider.left : info.isWallRight ? TypeCollider.right : TypeCollider.front;
            default:
                // A touch on a wall's front or top is turned into a side contact, so a wall leads
                // to a bounce or a ride and not to a frontal crash or a landing.
                if (result == TypeCollider.front || result == TypeCollider.bottom)
                {
                    if (info.isWallLeft)
                    {
                        return TypeCollider.left;
                    }

                    if (info.isWallRight)
                    {
                        return TypeCollider.right;
                    }
                }

                return result;
        }
    }

    /// <summary>
    /// handleJumpSkisWall is 1 for a left wall, 2 for a right one and 0 for none; SetDoneBackHero
    /// puts it back to 0. The sidestep that reached the wall is closed at the end, so it does not
    /// carry the runner further.
    /// </summary>
    private void StartWallRide(bool left)
    {
        JumpHero();
        handleJumpSkisWall = left ? 1 : 2;
        var magnet = Modules.useMagnet;
        if (left)
        {
            CallAniNew(magnet ? aniLeftSkisWallMagnet : aniLeftSkisWall, magnet ? TypeAniRun.wallLeftSkisMagnet : TypeAniRun.wallLeftSkis, false, 1f, 0f, -1f);
        }
        else
        {
            CallAniNew(magnet ? aniRightSkisWallMagnet : aniRightSkisWall, magnet ? TypeAniRun.wallRightSkisMagnet : TypeAniRun.wallRightSkis, false, 1f, 0f, -1f);
        }

        skisNow?.GetComponent<PlaySparksSkis>()?.PlayParticle(left);
        doneMoveLeftRight = true;
        stopMoveLeftRight = true;
    }
}
