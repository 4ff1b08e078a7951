using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Physics;
using Vantrel.Game.Content;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Track;

namespace Vantrel.Game.Hero;

// Lanes, jumps, rolls, falls, probes, tutorial steps and the per-frame step.
public sealed partial class HeroController
{
    /// <summary>A falling clip starts when the ground lies farther than this below the probe.</summary>
    public const float HeightNearGround = 5.5f;

    /// <summary>Downward push after a move ends, so the body settles on the ground at once.</summary>
    public const float ForceLanding = 7f;

    /// <summary>Downward push of a roll, which slams an airborne runner down.</summary>
    public const float ForceRoll = 20f;

    /// <summary>How many lanes out a move off the edge lane turns back when no wall stopped it.</summary>
    public const float EdgeBounce = 1.8f;

    /// <summary>How far into the side wall's face a move off the edge goes, so the wall's contact is found.</summary>
    public const float WallTouch = 0.01f;

    /// <summary>Units per second the runner drifts back to its line along the track.</summary>
    public const float ReturnToLineSpeed = 12f;

    // The hero's own volume is never ground or ceiling.
    private static int ProbeMask => ~(1 << GameLayers.Hero);

    /// <summary>
    /// With checkMoreMove set, a move refused because another is still running is queued for
    /// AutoControlLast; otherwise it is dropped.
    /// </summary>
    public void MoveLeft(bool checkMoreMove) => MoveSide(true, checkMoreMove);

    public void MoveRight(bool checkMoreMove) => MoveSide(false, checkMoreMove);

    /// <summary>
    /// Starts a jump from the run or out of a roll, since isDown is not tested here and JumpHero
    /// ends the roll itself. A lane change may go on during the jump.
    /// </summary>
    public void MoveUp(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }

        // doneJumpHero stays false through the rise, the hover and the fall, so a second swipe up
        // in the air can only be queued.
        if (!doneBackHero || !doneJumpHero || !CheckAniAllowJump())
        {
            if (checkMoreMove)
            {
                addMoreMove = 3;
            }

            return;
        }

        GuideStep(2, 3, AllLanguages.playSwipeDown, 90f);
        Modules.PlayAudioClipFree(Modules.audioSwipeUp, false);
        JumpHero();
        PlayJumpClip();
        statusHero = StatusHero.jump;
    }

    /// <summary>
    /// Unlike MoveUp this does not wait for doneJumpHero, so a roll can cut a jump short and slam
    /// the runner down. Only a bounce-back, a roll already under way or the current clip holds it
    /// off.
    /// </summary>
    public void MoveDown(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }

        if (!doneBackHero || isDown || !CheckAniAllowDown())
        {
            if (checkMoreMove)
            {
                addMoreMove = 4;
            }

            return;
        }

        GuideStep(3, 4, AllLanguages.playUseHoverboard, float.NaN);
        Modules.PlayAudioClipFree(Modules.audioSwipeDown, false);
        // Gravity and a non-kinematic body must be back before the push, because a flight or bonus
        // lift makes the body kinematic and each jump turns gravity off.
        SetRigibodyNormal();
        AddForceHero(ForceRoll);
        PlayRollClip();
        if (myCollider is not null)
        {
            var t = myCollider.transform;
            var s = t.localScale;
            // Height and centre are both halved from the values saved in Start, not from the
            // current ones, so repeating this cannot shrink the collider further. A collider 2
            // high centred at 1 becomes 1 high centred at 0.5, and its bottom stays at 0.
            t.localScale = new Vector3(s.X, originScaleY * 0.5f, s.Z);
            var p = t.localPosition;
            t.localPosition = new Vector3(p.X, originPointY * 0.5f, p.Z);
        }

        // Clearing mesStartJump stops RunJumpHero from lifting the runner against the push, and
        // doneJumpHero is set so that a new jump may follow the roll.
        isDown = true;
        mesStartJump = false;
        doneJumpHero = true;
        addMoreMove = 0;
        // Rolling while riding a side wall also leaves the wall: the runner is sent back, and the
        // lane change is marked done and stopped so RunMoveHero does not pull against the bounce.
        if (handleJumpSkisWall != 0)
        {
            GetCollWhenBack();
            if (doneBackHero)
            {
                BackHero(1f);
                doneMoveLeftRight = true;
                stopMoveLeftRight = true;
            }
        }
    }

    /// <summary>Starts the lane change one lane left or right.</summary>
    public void MoveHero(bool moveLeft) => StartLaneChange(moveLeft);

    /// <summary>Replays the queued move.</summary>
    public void AutoControlLast()
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }

        // Codes are 1 left, 2 right, 3 up and 4 down. A queued move that would leave the edge lane
        // is not replayed. The code is not cleared here: the move clears it when it starts, and a
        // move refused again because another still runs puts it back.
        switch (addMoreMove)
        {
            case 1:
                if (numberLaneOld != -1)
                {
                    MoveLeft(true);
                }

                break;
            case 2:
                if (numberLaneOld != 1)
                {
                    MoveRight(true);
                }

                break;
            case 3:
                MoveUp(true);
                break;
            case 4:
                MoveDown(true);
                break;
        }
    }

    /// <summary>
    /// Sets up the rise that RunJumpHero then performs; nothing moves here. The order matters:
    /// ResetDown may restore gravity through SetFallingAfterAction, so it has to run before the
    /// body is prepared for the rise and before doneJumpHero turns false.
    /// </summary>
    public void JumpHero()
    {
        RemoveForceHero(true);
        ResetDown(false, false);
        checkFalling = false;
        var p = transform.position;
        // A jump begun during a lane change keeps the point StartLaneChange stored; it is replaced
        // only when no other move is running.
        if (doneMoveLeftRight && doneJumpHero && doneBackHero)
        {
            oldPointBefore = new Vector3(moveLeftRight * numberLaneOld, p.Y, 0f);
        }

        var rb = body;
        var kinematic = false;
        countTimeFallNormal = 0f;
        speedJump = numSpeedAct * speedJumpNormal;
        timeLerpJump = 1f;
        // The normal and sneaker jumps aim at a height above the runner's present one, while the
        // bonus, jumper, rocket and cable lifts aim at a fixed world height. From y = 2 with a
        // jump height of 3, a normal jump tops out at 5.
        maxHeightJump = p.Y + jumpNormalHeight;
        // The first matching case wins: bonus road, jumper, rocket, cable, then sneakers. With
        // none of them the normal values set above stand.
        if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad)
        {
            speedJump = numSpeedAct * speedJumpBonus;
            kinematic = true;
            timeLerpJump = 0.02f;
            maxHeightJump = jumpBonusHeight;
            Modules.startBonusRoad = false;
            var panel = Modules.panelBGEffectBonus;
            if (panel is not null)
            {
                panel.SetActive(true);
                panel.GetComponent<Animator>()?.SetTrigger("TriOpen");
            }
        }
        else if (Modules.useJumper)
        {
            speedJump = numSpeedAct * speedJumpJumper;
            kinematic = true;
            timeLerpJump = 0.03f;
            maxHeightJump = jumpJumperHeight;
            countTimeFallJumper = 0f;
            Modules.PlayAudioClipFree(Modules.audioTrapoline, false);
        }
        else if (Modules.useRocket)
        {
            speedJump = numSpeedAct * speedJumpRocket;
            kinematic = true;
            timeLerpJump = 0.02f;
            maxHeightJump = jumpRocketHeight;
            Modules.PlayAudioClipFree(Modules.audioRocket, false);
        }
        else if (Modules.useCable)
        {
            speedJump = numSpeedAct * speedJumpCable;
            kinematic = true;
            timeLerpJump = 0.02f;
            maxHeightJump = jumpCableHeight;
            Modules.PlayAudioClipFree(Modules.audioCable, false);
        }
        else if (Modules.usePower)
        {
            // Under a low roof the sneakers' higher jump would hit it: jump normally then.
            countTimeFallPower = 0f;
            if (!RayFromProbe(Vector3.UnitY, out var hit) || hit.point.Y > p.Y + jumpPowerHeight + 3.6f)
            {
                speedJump = numSpeedAct * speedJumpPower;
                maxHeightJump = p.Y + jumpPowerHeight;
            }
        }

        if (rb is not null)
        {
            // Gravity is off for each kind of jump because RunJumpHero sets the position itself;
            // only the fixed-height lifts also make the body kinematic.
            rb.isKinematic = kinematic;
            rb.useGravity = false;
            rb.interpolate = false;
        }

        doneJumpHero = false;
        addMoreMove = 0;
        mesStartJump = true;
        // The divisor of the rise speed starts again at 1 for each jump, otherwise a second jump
        // would begin already slowed.
        timeBeginJump = 1f;
        if (cameraController is not null)
        {
            cameraController.timeFollow = IsFlying() ? timeLerpJump * p.Y : timeLerpJump;
        }
    }

    /// <summary>
    /// Ends a roll and gives the collider its saved size back. Returns true only when a falling
    /// clip was started; when no roll is active it changes nothing, not even the wall state.
    /// </summary>
    public bool ResetDown(bool addFore, bool checkDown)
    {
        if (!isDown)
        {
            return false;
        }

        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
        isDown = false;
        if (myCollider is not null)
        {
            var t = myCollider.transform;
            var s = t.localScale;
            t.localScale = new Vector3(s.X, originScaleY, s.Z);
            var p = t.localPosition;
            t.localPosition = new Vector3(p.X, originPointY, p.Z);
        }

        return SetFallingAfterAction(addFore, checkDown);
    }

    /// <summary>
    /// Hands the runner back to gravity after a move, and with checkDown also starts a fall if the
    /// ground is far below. Returns true only if that fall began.
    /// </summary>
    public bool SetFallingAfterAction(bool addFore, bool checkDown)
    {
        var status = Modules.statusGame;
        // During a scripted flight or an unfinished jump the body must stay as it was set up, so
        // nothing is touched here.
        if (status == StatusGame.flyScene || status == StatusGame.bonusEffect || IsFlying() || !doneJumpHero)
        {
            return false;
        }

        SetRigibodyNormal();
        if (addFore)
        {
            AddForceHero(ForceLanding);
        }

        if (!checkDown || isDown || CheckNearGround(HeightNearGround))
        {
            return false;
        }

        checkFalling = true;
        SetAniFalling();
        return true;
    }

    /// <summary>Whether ground lies within <paramref name="heightCheck"/> below the probe; no ground at all counts as near.</summary>
    public bool CheckNearGround(float heightCheck)
    {
        if (!RayFromProbe(-Vector3.UnitY, out var hit))
        {
            return true;
        }

        // On an object with BonusRoadDown its trap state decides alone, and the distance is
        // ignored.
        var trap = hit.collider!.gameObject.GetComponent<BonusRoadDown>();
        if (trap is not null)
        {
            return !trap.GetStatusTrap();
        }

        // Measured from the probe, not from the runner's own position: with the probe at 8 and the
        // ground at 2 the gap is 6, more than HeightNearGround, so the runner counts as falling.
        return ProbeOrigin().Y - hit.point.Y <= heightCheck;
    }

    /// <summary>
    /// Closes a jump or fall on landing. Setting doneJumpHero here is what lets the next jump start
    /// after a fall that SetFallJumpHero began. The roll state and the queued move are left alone.
    /// </summary>
    public void HandleOnTerrain()
    {
        oldPointBefore = new Vector3(moveLeftRight * numberLaneOld, transform.position.Y, 0f);
        mesStartJump = false;
        doneJumpHero = true;
        checkFalling = false;
        cameraController?.ResetTimeFollow();
        statusHero = StatusHero.run;
    }

    /// <summary>
    /// Pushes downward for a positive value. The old velocity is cleared first, so pushes replace
    /// each other instead of adding up, and the push grows with game speed: 20 at a speedGame of
    /// 1.5 and a numSpeedAct of 1 gives 30 units per second.
    /// </summary>
    public void AddForceHero(float value)
    {
        RemoveForceHero(false);
        var rb = body;
        if (rb is null)
        {
            return;
        }

        rb.AddForce(new Vector3(0f, -value * Modules.speedGame * numSpeedAct, 0f), ForceMode.VelocityChange);
        rb.WakeUp();
    }

    /// <summary>
    /// Stops the body dead. With sleep it is also put to rest, as JumpHero does before a scripted
    /// rise; Update wakes it again.
    /// </summary>
    public void RemoveForceHero(bool sleep)
    {
        var rb = body;
        if (rb is null)
        {
            return;
        }

        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        if (sleep)
        {
            rb.Sleep();
        }
    }

    public void SetRigibodyNormal()
    {
        var rb = body;
        if (rb is null)
        {
            return;
        }

        rb.isKinematic = false;
        rb.useGravity = true;
        rb.interpolate = true;
    }

    /// <summary>Height of the walkable ground under the middle lane: terrain that is no obstacle, or a permanent obstacle.</summary>
    public float GetGroundNear()
    {
        var origin = new Vector3(0f, ProbeOrigin().Y, 0f);
        var physics = world.physics;
        // Each rejected hit, such as a roof or a passing obstacle, restarts the ray 0.1 below it
        // so the same surface is not hit again. A roof at 13 sends the next ray from 12.9. After
        // six rejected hits, or with nothing below, the result is 0.
        for (var i = 0; i < 6; i++)
        {
            if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, float.PositiveInfinity, ProbeMask))
            {
                break;
            }

            var other = hit.collider!.gameObject;
            var info = other.GetComponent<BarrierInformation>();

            // A tunnel's roof is never the ground: saved as such, the menu would stand 13 up over a fogged plain.
            var roof = other.GetComponent<TunnelRoof>() is not null;
            if (!roof && ((info is null && other.layer == GameLayers.Terrain) || (info is not null && info.neverDestroy)))
            {
                return hit.point.Y;
            }

            origin = new Vector3(0f, hit.point.Y - 0.1f, 0f);
        }

        return 0f;
    }

    /// <summary>
    /// Turns the hero into a display model. Zero or less only stores the value; 1 removes the body
    /// and collider; above 1 the shadow goes too. Any positive value also makes Update and ReStart
    /// return at once.
    /// </summary>
    public void SetupShowMenu(int indexValue)
    {
        onlyShowMenu = indexValue;
        if (indexValue <= 0)
        {
            return;
        }

        var rb = body;
        if (rb is not null)
        {
            world.Destroy(rb);
        }

        if (myCollider is not null)
        {
            world.Destroy(myCollider);
            myCollider = null;
        }

        if (indexValue > 1)
        {
            var shadow = shadowFixed ?? gameObject.GetComponentInChildren<ShadowFixed>(true);
            if (shadow is not null)
            {
                shadow.RemoveShadow();
                world.Destroy(shadow);
            }

            shadowFixed = null;
        }
    }

    /// <summary>Puts the runner on the middle lane, running, for a new run or a continue.</summary>
    public void ReStart()
    {
        if (onlyShowMenu > 0)
        {
            return;
        }

        cameraController?.ResetTimeFollow();
        mesStartMove = false;
        doneMoveLeftRight = true;
        stopMoveLeftRight = false;
        mesStartJump = false;
        doneJumpHero = true;
        mesStartBack = false;
        doneBackHero = true;
        holdingOverRoof = false;
        // The done flags have to be set before this call, because SetFallingAfterAction leaves the
        // body alone while doneJumpHero is false.
        ResetDown(false, false);
        numberLaneOld = 0;
        numberLaneNew = 0;
        handleJumpSkisWall = 0;
        addMoreMove = 0;
        var p = new Vector3(0f, transform.position.Y, 0f);
        transform.position = p;
        oldPointBefore = p;
        overBonusRoad = false;
        checkFalling = false;

        // A crash leaves the body without gravity until its bounce-back ends; the new run must not float.
        SetRigibodyNormal();
        AddForceHero(ForceLanding);
        statusHero = StatusHero.run;
        typeAniRun = TypeAniRun.runNormal;
        CallAniNew(aniRunNormal, TypeAniRun.runNormal, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni);
        // Earlier timers are cancelled first, so repeated restarts do not stack several roof
        // checks or chaser steps.
        CancelInvoke();
        Invoke(nameof(UpdateFarEnemy), Modules.timeFarEnemy);
        InvokeRepeating(nameof(CheckCeintBlock), 0.5f, 0.5f);
    }

    /// <summary>
    /// Frees the move flags only. Position, lanes, queue, roll and body stay as they are, so a
    /// caller that needs a full reset wants ReStart instead.
    /// </summary>
    public void ResetStatus()
    {
        mesStartMove = false;
        mesStartJump = false;
        mesStartBack = false;
        doneMoveLeftRight = true;
        doneJumpHero = true;
        doneBackHero = true;
    }

    /// <summary>Looks for a roof overhead: the hoverbike is only offered in the open.</summary>
    public void CheckCeintBlock()
    {
        if (Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES" || Modules.useBonus)
        {
            return;
        }

        // Nothing overhead allows the hoverbike and a hit forbids it, but a hit on the Default
        // layer leaves the last answer standing.
        if (!RayFromProbe(Vector3.UnitY, out var hit))
        {
            Modules.SetAllowHoverbike(true);
        }
        else if (hit.collider!.gameObject.layer != GameLayers.Default)
        {
            Modules.SetAllowHoverbike(false);
        }
    }

    /// <summary>The chaser drops back one step.</summary>
    public void UpdateFarEnemy() => Modules.distanceEnemy = Math.Min(Modules.distanceEnemy + 1, 2);

    /// <summary>Stands in for <see cref="MoveHero"/>: false when the ridden wall refuses the move.</summary>
    private bool StartLaneChange(bool moveLeft)
    {
        // A value of 1 refuses a move to the left and 2 a move to the right; the opposite
        // direction leaves the wall. The target lane goes back to the settled one first, and a
        // refusal changes nothing else.
        if (handleJumpSkisWall != 0)
        {
            numberLaneNew = numberLaneOld;
            if ((moveLeft && handleJumpSkisWall == 1) || (!moveLeft && handleJumpSkisWall == 2))
            {
                return false;
            }
        }

        ResetDown(false, false);
        speedMove = numSpeedAct * speedMoveLeftRight;
        cameraController?.ResetTimeFollow();
        oldPointBefore = new Vector3(moveLeftRight * numberLaneOld, transform.position.Y, 0f);
        doneMoveLeftRight = false;
        numberLaneNew = numberLaneOld + (moveLeft ? -1 : 1);
        // The direction is stored as a sign so that RunMoveHero can tell reaching or passing the
        // target with one test for both sides.
        sightCheckMove = numberLaneNew < numberLaneOld ? -1 : 1;
        stopMoveLeftRight = false;
        mesStartMove = true;
        addMoreMove = 0;
        return true;
    }

    /// <summary>
    /// Shared path of both side swipes. A move is queued only while a lane change or bounce-back
    /// runs; an edge move that is not permitted is dropped without queueing.
    /// </summary>
    private void MoveSide(bool left, bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }

        if (!doneBackHero || !doneMoveLeftRight)
        {
            if (checkMoreMove)
            {
                addMoreMove = left ? 1 : 2;
            }

            return;
        }

        // From an edge lane the move heads into the side wall, which bounces the runner back; never in the tutorial
        // or where the track has no wall to stop it.
        var atEdge = left ? numberLaneOld < 0 : numberLaneOld > 0;
        if (atEdge && (Modules.gameGuide == "YES" || Modules.useBonus || IsFlying()))
        {
            return;
        }

        if (left)
        {
            GuideStep(0, 1, AllLanguages.playSwipeRight, 180f);
        }
        else
        {
            GuideStep(1, 2, AllLanguages.playSwipeUp, 270f);
        }

        Modules.PlayAudioClipFree(Modules.audioSwipeMove, false);
        if (!StartLaneChange(left))
        {
            return;
        }

        // In a plain jump or a fall the current clip is kept, though the runner still changes
        // lane.
        if ((doneJumpHero || IsFlying()) && !checkFalling)
        {
            PlayLaneClip(left);
        }
    }

    private void RunMoveHero(float dt)
    {
        // The fly scene and the bonus lift cancel a lane change where it stands, without marking
        // it done.
        var status = Modules.statusGame;
        if (status == StatusGame.flyScene || status == StatusGame.bonusEffect)
        {
            mesStartMove = false;
        }

        if (stopMoveLeftRight || !mesStartMove)
        {
            return;
        }

        var p = transform.position;
        var target = new Vector3(moveLeftRight * numberLaneNew, p.Y, 0f);
        p = MoveTowards(p, target, speedMove * dt);
        // Only moves beyond the edge lanes are checked for a wall, and not during a bounce-back,
        // which moves the runner by itself.
        if (numberLaneNew is > 1 or < -1 && doneBackHero)
        {
            p.X = WallStop(transform.position.X, p.X);
        }

        transform.position = p;

        // The side wall stops a move off the edge lane; over a wall too low to meet, the runner bounces back here
        // instead of leaving the track.
        if (numberLaneNew is > 1 or < -1 && MathF.Abs(p.X) >= moveLeftRight * EdgeBounce && doneBackHero)
        {
            // With lanes 3 apart, a move from lane 1 aims at 6 and is turned back at 5.4. It
            // returns before the arrival test, so lane 2 is not taken as the settled lane.
            ColliderObjectSlowSpeed();
            GetCollWhenBack();
            HandleBackHero(1f);
            return;
        }

        // The product is the distance left in the direction of travel. Going left to -3, at -2.5
        // it is 0.5 and the move goes on; at -3 it is 0 and the move ends.
        if ((target.X - p.X) * sightCheckMove <= 0f)
        {
            SetDoneMoveLeftRight();
        }
    }

    /// <summary>
    /// A move off the edge lane goes no further than just into the side wall's face, where the wall's contact takes
    /// over; the contact comes a step later and would otherwise find the runner deep in the wall.
    /// </summary>
    private float WallStop(float fromX, float toX)
    {
        var body = myCollider;
        if (body is null || toX == fromX)
        {
            return toX;
        }

        var side = MathF.Sign(toX - fromX);
        var half = MathF.Abs(body.transform.lossyScale.X) * 0.5f;
        // The ray starts at the collider's centre, so it must cover half the width as well as this
        // frame's step.
        var reach = half + MathF.Abs(toX - fromX) + WallTouch;
        if (!world.physics.Raycast(body.transform.position, new Vector3(side, 0, 0), out var hit, reach, 1 << GameLayers.Barrier)
            || hit.collider!.gameObject.GetComponent<BarrierInformation>() is not { } info || !(info.isWallLeft || info.isWallRight))
        {
            return toX;
        }

        // From x = 3 with half a width of 0.5 and a wall 0.8 from the centre, the stop is 3.31, so
        // a step to 3.4 is cut to 3.31. Min and Max keep a nearer step unchanged.
        var stop = fromX + (side * (hit.distance - half + WallTouch));
        return side > 0 ? MathF.Min(toX, stop) : MathF.Max(toX, stop);
    }

    /// <summary>The lane change reached its lane.</summary>
    public void SetDoneMoveLeftRight()
    {
        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
        mesStartMove = false;
        doneMoveLeftRight = true;
        var p = new Vector3(moveLeftRight * numberLaneNew, transform.position.Y, 0f);
        transform.position = p;
        // The lane must be settled and doneMoveLeftRight set before AutoControlLast, since a
        // queued side move is tested against both.
        numberLaneOld = numberLaneNew;
        oldPointBefore = p;
        SetFallingAfterAction(true, true);
        AutoControlLast();
    }

    private void RunJumpHero(float dt)
    {
        if (Modules.statusGame == StatusGame.flyScene)
        {
            mesStartJump = false;
        }

        if (!mesStartJump)
        {
            return;
        }

        // Counted per frame: the rise slows to two thirds of its first speed over its first 50 frames.
        timeBeginJump = MathF.Min(timeBeginJump + 0.01f, 1.5f);
        var p = transform.position;
        p = MoveTowards(p, new Vector3(p.X, maxHeightJump, 0f), speedJump / timeBeginJump * dt);
        transform.position = p;
        // At the top mesStartJump stays true, so SetFallJumpHero is called again each frame until
        // it ends the hover.
        if (maxHeightJump - p.Y <= 0f)
        {
            SetFallJumpHero(dt);
            return;
        }

        // While a flight climbs, the camera follow value grows with height and its pitch is
        // lowered by 70 degrees per second, stopping at 0.
        var climbing = (Modules.useJumper && p.Y < jumpJumperHeight) ||
            (Modules.useRocket && p.Y < jumpRocketHeight) ||
            (Modules.useCable && p.Y < jumpCableHeight);
        if (climbing && cameraController is not null)
        {
            cameraController.timeFollow = timeLerpJump * p.Y;
            var ct = cameraController.transform;
            var e = ct.localEulerAngles;
            ct.localEulerAngles = new Vector3(MathF.Max(0f, e.X - (70f * dt)), e.Y, e.Z);
        }
    }

    /// <summary>At the apex: hover, hold a flight while its timer runs, then hand the runner to gravity.</summary>
    public void SetFallJumpHero(float dt)
    {
        // A jump that was riding a side wall ends in a bounce back to the track instead of a hover
        // and fall.
        if (handleJumpSkisWall != 0)
        {
            handleJumpSkisWall = 0;
            GetCollWhenBack();
            if (doneBackHero)
            {
                BackHero(0.5f);
                doneMoveLeftRight = true;
                stopMoveLeftRight = true;
            }

            return;
        }

        RemoveSpeedSlow();
        // While either item is on the panel the runner stays up, and the hover timers below do not
        // advance.
        if (Modules.FindPanelItem(TypeItems.jetpack) is not null || Modules.FindPanelItem(TypeItems.hoverbike) is not null)
        {
            return;
        }

        var fallOn = false;
        if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad)
        {
            if (RunBonusRoadHold())
            {
                return;
            }

            // Once the bonus hold is over the jumper and sneaker timers are skipped, but the short
            // normal hover still applies.
            fallOn = true;
        }

        if (!fallOn)
        {
            if (Modules.useJumper)
            {
                if (countTimeFallJumper < timeFallJumper)
                {
                    countTimeFallJumper += dt;
                    return;
                }
            }
            else if (Modules.usePower && countTimeFallPower < timeFallPower)
            {
                countTimeFallPower += dt;
                return;
            }
        }

        // This hover follows the item's own hold: a jumper hold of 2 seconds and a normal one of
        // 0.1 keep the runner up for about 2.1.
        if (countTimeFallNormal < timeFallNormal)
        {
            countTimeFallNormal += dt;
            return;
        }

        // Only the rise ends here. doneJumpHero is left false, so further jumps wait until the
        // runner lands or rolls.
        mesStartJump = false;
        checkFalling = true;
        SetRigibodyNormal();
        oldPointBefore = new Vector3(moveLeftRight * numberLaneOld, transform.position.Y, 0f);
        AddForceHero(ForceLanding);
        // The flight item is removed only now, because IsFlying and the cases above read these
        // flags for as long as the runner is held up.
        if (Modules.useJumper)
        {
            RemoveJumperItem(true);
            cameraController?.ResetTimeFollow();
        }
        else if (Modules.useRocket)
        {
            RemoveRocketItem(true);
            cameraController?.ResetTimeFollow();
        }
        else if (Modules.useCable)
        {
            RemoveCableItem(true);
            cameraController?.ResetTimeFollow();
        }
    }

    /// <summary>
    /// Saves the collider's untouched size and height, from which MoveDown and ResetDown work.
    /// Without a collider nothing is saved.
    /// </summary>
    protected override void Start()
    {
        if (myCollider is null)
        {
            return;
        }

        var t = myCollider.transform;
        originScaleY = t.localScale.Y;
        originScaleX = t.localScale.X;
        originPointY = t.localPosition.Y;
    }

    protected override void Update()
    {
        if (onlyShowMenu > 0)
        {
            return;
        }

        var dt = time.deltaTime;
        ReturnRunBasic();
        RunMoveHero(dt);
        RunJumpHero(dt);
        RunBackHero(dt);
        RunFlyBalloon();
        HoldOverRoof();
        ReturnToLine(dt);
        var rb = body;
        if (rb is not null && rb.IsSleeping())
        {
            rb.WakeUp();
        }

        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }

        var p = transform.position;
        if (Modules.useBonus && p.Y < -5f)
        {
            SetDownBonusRoad(0);
        }
        else if (p.Y < -50f || p.X > 10f || p.X < -10f)
        {
            Modules.startViewOnline = false;
            Modules.statusGame = StatusGame.over;
            Hooks.gameOver?.Invoke();
        }
    }

    /// <summary>
    /// Pushed along the track by anything, the runner drifts back to z = 0 whenever no scripted move holds it, so the
    /// camera and the chaser keep their places behind it.
    /// </summary>
    private void ReturnToLine(float dt)
    {
        var status = Modules.statusGame;
        if ((status != StatusGame.play && status != StatusGame.bonusEffect) || !doneBackHero)
        {
            return;
        }

        var p = transform.position;
        if (p.Z == 0f)
        {
            return;
        }

        var step = ReturnToLineSpeed * dt;
        // The last step snaps to 0 instead of overshooting and swinging around it. At 0.02 seconds
        // a step is 0.24, so 0.5 goes to 0.26, then 0.02, then 0.
        p.Z = MathF.Abs(p.Z) <= step ? 0f : p.Z - (MathF.Sign(p.Z) * step);
        transform.position = p;
    }

    /// <summary>
    /// The bonus road lift is not counted, so callers that must include it test statusGame as well.
    /// </summary>
    private static bool IsFlying() => Modules.useJumper || Modules.useRocket || Modules.useCable;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        // Returns the target itself once it is in reach, so arrival tests can rely on exact
        // values, and a zero length never reaches the division.
        return len <= maxStep || len == 0f ? to : from + (d / len * maxStep);
    }

    /// <summary>
    /// Without a separate probe point the hero's own position is used.
    /// </summary>
    private Vector3 ProbeOrigin() => (pointCheckRay ?? gameObject).transform.position;

    private bool RayFromProbe(Vector3 direction, out RaycastHit hit) =>
        world.physics.Raycast(ProbeOrigin(), direction, out hit, float.PositiveInfinity, ProbeMask);

    /// <summary>Advances the tutorial when the move is the one its step asks for; a NaN angle hides the arrow.</summary>
    private void GuideStep(int fromStep, int newStep, List<string> texts, float arrowZ)
    {
        if (Modules.gameGuide != "YES" || Modules.stepGuide != fromStep)
        {
            return;
        }

        // The step advances before the panel is looked up, so the tutorial goes on even without
        // one. The text and arrow passed in describe the next move, not the one just made.
        Modules.stepGuide = newStep;
        var panel = Modules.panelGameGuide;
        if (panel is null)
        {
            return;
        }

        var label = Modules.GetChildObject(panel, "TextGuide")?.GetComponent<Engine.UI.Label>();
        if (label is not null)
        {
            label.text = AllLanguages.Text(texts);
        }

        var arrow = Modules.GetChildObject(panel, "ArrowGuide");
        if (arrow is null)
        {
            return;
        }

        if (float.IsNaN(arrowZ))
        {
            arrow.SetActive(false);
        }
        else
        {
            arrow.transform.localEulerAngles = new Vector3(0f, 0f, arrowZ);
        }
    }
}
