/*
 * Starts the hero's clips and decides what follows when one ends. The moves call helpers that
 * choose a clip by typeAniRun, the running style, and pass it to CallAniNew, which records its
 * kind in mesAniRunNow. ReturnRunBasic then checks each frame whether the clip has stopped and, by
 * game status and kind, returns to the run loop or steps the balloon ride onward. The Check
 * methods compare mesAniRunNow with ranges of TypeAniRun, so the order of that enum's members
 * carries meaning.
 */
using Vantrel.Engine.Animation;
using Vantrel.Game.State;

namespace Vantrel.Game.Hero;

// Which clip plays, and the return to running when a one-shot clip ends.
public sealed partial class HeroController
{
    /// <summary>
    /// The speed is numSpeedAni * speedMore + speedAdd, capped at maxSpeed unless that is -1. With
    /// numSpeedAni 1.2, speedMore 1, speedAdd 0.5 and a cap of 1.5, the sum 1.7 becomes 1.5.
    /// </summary>
    public void CallAniNew(AnimationClip? aniClip, TypeAniRun typeAni, bool loopAni, float speedMore, float speedAdd, float maxSpeed)
    {
        var state = StateOf(aniClip);
        if (state is null)
        {
            return;
        }

        // Set only once a state is found: a missing clip leaves the old clip playing and its kind
        // in force.
        mesAniRunNow = typeAni;
        var speed = (numSpeedAni * speedMore) + speedAdd;
        if (maxSpeed != -1f && speed > maxSpeed)
        {
            speed = maxSpeed;
        }

        state.speed = speed;
        // Rewound, so calling the clip that is already playing starts it over.
        state.time = 0f;
        state.wrapMode = loopAni ? WrapMode.Loop : WrapMode.Once;
        aniHero!.Play(state.name);
    }

    /// <summary>Plays a page's pose at exactly that speed; its length at that speed, 0 when nothing plays.</summary>
    public float CallAniMenu(AnimationClip? aniClip, float speedAni, bool loopAni)
    {
        var state = StateOf(aniClip);
        if (state is null)
        {
            return 0f;
        }

        // Neither numSpeedAni nor mesAniRunNow is touched here, so the Check methods go on judging
        // by the last clip CallAniNew started.
        state.speed = speedAni;
        state.time = 0f;
        state.wrapMode = loopAni ? WrapMode.Loop : WrapMode.Once;
        aniHero!.Play(state.name);
        // A clip of 2 seconds at speed 0.5 lasts 4. A speed of 0 or less also gives 0, though the
        // clip has been started.
        return speedAni > 0f ? aniClip!.length / speedAni : 0f;
    }

    public void SetReturnRunBasic(bool autoReturn)
    {
        // ResetDown stands first, so it runs on every call, even over the bonus road; when it
        // returns true, nothing below happens.
        if (ResetDown(true, true) || overBonusRoad)
        {
            return;
        }

        // An automatic return is refused while the kind is a jump or a fall, so a jump clip that
        // merely ends does not bring running back. Passing false skips this check.
        if (autoReturn && !CheckAniAllowReturnRun())
        {
            return;
        }

        // The end of calling the board also lifts the slowdown, and it leaves before the skisHide
        // and AutoControlLast steps below.
        if (mesAniRunNow == TypeAniRun.callSkis)
        {
            if (typeAniRun == TypeAniRun.runSkisMagnet)
            {
                CallAniNew(aniRunSkisMagnet, TypeAniRun.runSkisMagnet, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni);
            }
            else if (typeAniRun == TypeAniRun.runSkis)
            {
                CallAniNew(aniRunSkis, TypeAniRun.runSkis, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni);
            }

            RemoveSpeedSlow();
            statusHero = StatusHero.run;
            return;
        }

        // A style without a run clip gives null here; the old clip and kind then stay, but the
        // status below still becomes run.
        CallAniNew(RunClipOf(typeAniRun), typeAniRun, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni);
        if ((typeAniRun == TypeAniRun.runSkis || typeAniRun == TypeAniRun.runSkisMagnet) && skisHide is not null)
        {
            skisHide.SetActive(true);
        }

        statusHero = StatusHero.run;
        AutoControlLast();
    }

    /// <summary>Every frame before the moves: what follows a clip that has ended.</summary>
    public void ReturnRunBasic()
    {
        // A missing animation component counts as a clip that has ended.
        var stopped = aniHero is null || !aniHero.isPlaying;
        switch (Modules.statusGame)
        {
            case StatusGame.flyScene:
                // A run clip that took over the climb (a landing in the frame of the pick-up) loops for ever, and the
                // ride would never start: the climb starts again.
                if (!mesFlyBalloon && mesAniRunNow is not (TypeAniRun.balloonUp or TypeAniRun.balloonDriver or TypeAniRun.balloonDown))
                {
                    CallAniNew(aniMoveUp, TypeAniRun.balloonUp, false, 1f, 0f, -1f);
                    return;
                }

                // The ride clip loops, so it does not end the ride by stopping: RunFlyBalloon
                // starts the descent by time, and the landing contact then plays balloonDown.
                if (!stopped)
                {
                    return;
                }

                if (mesAniRunNow == TypeAniRun.balloonDown)
                {
                    SetReturnRunBasic(true);
                    // Set even when the return above was refused; the play case then tries again
                    // on later frames while the clip is stopped and its kind is no run.
                    Modules.statusGame = StatusGame.play;
                }
                else if (mesAniRunNow == TypeAniRun.balloonUp)
                {
                    CallAniNew(aniDriver, TypeAniRun.balloonDriver, true, 1f, 0f, Modules.maxSpeedAni);

                    // Without a ride clip the kind would stay and start the ride again every frame.
                    mesAniRunNow = TypeAniRun.balloonDriver;
                    // Sets mesFlyBalloon, from which point RunFlyBalloon moves the runner each
                    // frame.
                    FlyBalloon();
                }

                break;
            case StatusGame.over:
                // Tested every frame, so the call repeats as long as the clip is stopped and
                // statusHero stays fallB.
                if (stopped && statusHero == StatusHero.fallB)
                {
                    ShowPanelCrack();
                }

                break;
            case StatusGame.play:
                // A stopped clip whose kind is already a run is left alone.
                if (stopped && !CheckAniRunBasic())
                {
                    SetReturnRunBasic(true);
                }

                break;
        }
    }

    /// <summary>
    /// Both ends count, so a new run kind must be placed between runNormal and runJumper.
    /// </summary>
    public bool CheckAniRunBasic() => mesAniRunNow >= TypeAniRun.runNormal && mesAniRunNow <= TypeAniRun.runJumper;

    /// <summary>
    /// False from jumpNormal to fallJumper, both included; a kind added between them blocks the
    /// automatic return.
    /// </summary>
    public bool CheckAniAllowReturnRun() => mesAniRunNow < TypeAniRun.jumpNormal || mesAniRunNow > TypeAniRun.fallJumper;

    /// <summary>
    /// This range ends sooner than the one for returning to run: kinds after jumpSkisMagnetPower up
    /// to fallJumper hold back the return but allow a jump.
    /// </summary>
    public bool CheckAniAllowJump() =>
        (mesAniRunNow < TypeAniRun.jumpNormal || mesAniRunNow > TypeAniRun.jumpSkisMagnetPower) &&
        !Modules.useRocket && !Modules.useJumper && !Modules.useCable;

    /// <summary>
    /// The current clip is not looked at, so a jump does not rule out going down.
    /// </summary>
    public bool CheckAniAllowDown() => !Modules.useRocket && !Modules.useJumper && !Modules.useCable;

    public bool CheckAniAllowSkis() => !Modules.useSkis && !Modules.useRocket && !Modules.useJumper && !Modules.useCable;

    /// <summary>
    /// Rocket, cable and jumper styles have no case: their clip and kind stay, yet the status still
    /// becomes fall.
    /// </summary>
    public void SetAniFalling()
    {
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal:
                CallAniNew(aniFallNormal, TypeAniRun.fallNormal, false, 1f, 0f, -1f);
                break;
            case TypeAniRun.runMagnet:
                CallAniNew(aniFallMagnet, TypeAniRun.fallMagnet, false, 1f, 0f, -1f);
                break;
            case TypeAniRun.runSkis:
                CallAniNew(aniFallSkis, TypeAniRun.fallSkis, false, 1f, 0f, -1f);
                break;
            case TypeAniRun.runSkisMagnet:
                CallAniNew(aniFallSkisMagnet, TypeAniRun.fallSkisMagnet, false, 1f, 0f, -1f);
                break;
        }

        statusHero = StatusHero.fall;
    }

    /// <summary>
    /// Clips are added on first use and found by name, so two different clips of one name would
    /// share the state of whichever came first. Null tells the callers to change nothing.
    /// </summary>
    private AnimationState? StateOf(AnimationClip? aniClip)
    {
        if (aniHero is null || aniClip is null)
        {
            return null;
        }

        if (!aniHero.HasClip(aniClip.name))
        {
            aniHero.AddClip(aniClip);
        }

        return aniHero[aniClip.name];
    }

    private AnimationClip? RunClipOf(TypeAniRun style) => style switch
    {
        TypeAniRun.runNormal => aniRunNormal,
        TypeAniRun.runMagnet => aniRunMagnet,
        TypeAniRun.runSkis => aniRunSkis,
        TypeAniRun.runSkisMagnet => aniRunSkisMagnet,
        TypeAniRun.runRocket => aniRunRocket,
        TypeAniRun.runRocketMagnet => aniRunRocketMagnet,
        TypeAniRun.runCable => aniRunCable,
        TypeAniRun.runCableMagnet => aniRunCableMagnet,
        TypeAniRun.runJumper => aniRunJumper,
        _ => null,
    };

    /// <summary>
    /// The upper bound is exclusive: three clips give index 0, 1 or 2. An empty list gives null,
    /// which CallAniNew ignores, and draws no random number.
    /// </summary>
    private static AnimationClip? Pick(List<AnimationClip> clips) =>
        clips.Count == 0 ? null : clips[Modules.random.Next(0, clips.Count)];

    /// <summary>
    /// Clip and kind are chosen as a pair, so the kind always names the style and side being
    /// played. Only the cable styles draw from a list of clips.
    /// </summary>
    private void PlayLaneClip(bool left)
    {
        AnimationClip? clip;
        TypeAniRun kind;
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal:
                (clip, kind) = left ? (aniLeftNormal, TypeAniRun.moveNormalLeft) : (aniRightNormal, TypeAniRun.moveNormalRight);
                break;
            case TypeAniRun.runMagnet:
                (clip, kind) = left ? (aniLeftMagnet, TypeAniRun.moveMagnetLeft) : (aniRightMagnet, TypeAniRun.moveMagnetRight);
                break;
            case TypeAniRun.runSkis:
                (clip, kind) = left ? (aniLeftSkis, TypeAniRun.moveSkisLeft) : (aniRightSkis, TypeAniRun.moveSkisRight);
                break;
            case TypeAniRun.runSkisMagnet:
                (clip, kind) = left ? (aniLeftSkisMagnet, TypeAniRun.moveSkisMagnetLeft) : (aniRightSkisMagnet, TypeAniRun.moveSkisMagnetRight);
                break;
            case TypeAniRun.runRocket:
                (clip, kind) = left ? (aniLeftRocket, TypeAniRun.moveRocketLeft) : (aniRightRocket, TypeAniRun.moveRocketRight);
                break;
            case TypeAniRun.runRocketMagnet:
                (clip, kind) = left ? (aniLeftRocketMagnet, TypeAniRun.moveRocketMagnetLeft) : (aniRightRocketMagnet, TypeAniRun.moveRocketMagnetRight);
                break;
            case TypeAniRun.runCable:
                (clip, kind) = left ? (Pick(aniLeftCable), TypeAniRun.moveCableLeft) : (Pick(aniRightCable), TypeAniRun.moveCableRight);
                break;
            case TypeAniRun.runCableMagnet:
                (clip, kind) = left ? (Pick(aniLeftCableMagnet), TypeAniRun.moveCableMagnetLeft) : (Pick(aniRightCableMagnet), TypeAniRun.moveCableMagnetRight);
                break;
            // A style without lane clips, such as runJumper, keeps its current clip.
            default:
                return;
        }

        // Slowed to three quarters: with numSpeedAni 1.2 the clip plays at 0.9, without a cap.
        CallAniNew(clip, kind, false, 0.75f, 0f, -1f);
    }

    private void PlayJumpClip()
    {
        var power = Modules.usePower;
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal:
                if (power)
                {
                    // The power jump on foot loops, so it does not stop by itself and
                    // ReturnRunBasic will not end it; another clip has to replace it. The magnet
                    // style does the same.
                    CallAniNew(Pick(aniJumpPower), TypeAniRun.jumpPower, true, 2f, 0f, -1f);
                }
                else
                {
                    CallAniNew(Pick(aniJumpNormal), TypeAniRun.jumpNormal, false, 1.75f, 0f, -1f);
                }

                break;
            case TypeAniRun.runMagnet:
                if (power)
                {
                    CallAniNew(Pick(aniJumpMagnetPower), TypeAniRun.jumpMagnetPower, true, 2f, 0f, -1f);
                }
                else
                {
                    CallAniNew(Pick(aniJumpMagnet), TypeAniRun.jumpMagnet, false, 1.75f, 0f, -1f);
                }

                break;
            case TypeAniRun.runSkis:
                if (power)
                {
                    // On a board the power jump plays once, at the same 1.75 factor as the plain
                    // one; only the clip and the kind differ.
                    CallAniNew(Pick(aniJumpSkisPower), TypeAniRun.jumpSkisPower, false, 1.75f, 0f, -1f);
                }
                else
                {
                    CallAniNew(Pick(aniJumpSkis), TypeAniRun.jumpSkis, false, 1.75f, 0f, -1f);
                }

                break;
            case TypeAniRun.runSkisMagnet:
                if (power)
                {
                    CallAniNew(Pick(aniJumpSkisMagnetPower), TypeAniRun.jumpSkisMagnetPower, false, 1.75f, 0f, -1f);
                }
                else
                {
                    CallAniNew(Pick(aniJumpSkisMagnet), TypeAniRun.jumpSkisMagnet, false, 1.75f, 0f, -1f);
                }

                break;
        }
    }

    /// <summary>
    /// Each roll plays once at plain numSpeedAni. Styles other than these four start nothing and
    /// keep their clip.
    /// </summary>
    private void PlayRollClip()
    {
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal:
                CallAniNew(Pick(aniDownNormal), TypeAniRun.downNormal, false, 1f, 0f, -1f);
                break;
            case TypeAniRun.runMagnet:
                CallAniNew(Pick(aniDownMagnet), TypeAniRun.downMagnet, false, 1f, 0f, -1f);
                break;
            case TypeAniRun.runSkis:
                CallAniNew(Pick(aniDownSkis), TypeAniRun.downSkis, false, 1f, 0f, -1f);
                break;
            case TypeAniRun.runSkisMagnet:
                CallAniNew(Pick(aniDownSkisMagnet), TypeAniRun.downSkisMagnet, false, 1f, 0f, -1f);
                break;
        }
    }

    /// <summary>The glance aside at the end of a bounce-back, in either direction.</summary>
    private void PlaySideClip()
    {
        // During the flight a glance would replace the climb's kind, and ReturnRunBasic would
        // start the climb again.
        if (Modules.statusGame != StatusGame.play || typeAniRun != TypeAniRun.runNormal)
        {
            return;
        }

        // Next(0, 2) yields 0 or 1, one value for each side.
        if (Modules.random.Next(0, 2) == 0)
        {
            CallAniNew(aniSideLeft, TypeAniRun.seeSideLeft, false, 1f, 0f, -1f);
        }
        else
        {
            CallAniNew(aniSideRight, TypeAniRun.seeSideRight, false, 1f, 0f, -1f);
        }
    }
}
