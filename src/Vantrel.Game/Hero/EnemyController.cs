/*
 * Moves the chaser along the runner's recorded path and closes in or falls back as
 * Modules.distanceEnemy changes. FixedUpdate records the hero's position and status in a ring and
 * replays the oldest entry into pointNewEnemy and mesRunAniNow; Update eases X and Y towards that
 * point and plays the matching clip. Depth is handled apart, by SetNearFarPoint at once and by
 * RunMoveNearFarFollow over several frames. ReStart has to be called for each run, since it finds
 * the hero, empties the ring and measures the offset that the replay subtracts.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Game.State;

namespace Vantrel.Game.Hero;

/// <summary>The chaser: replays the runner's path with a delay, close behind or far behind.</summary>
public sealed class EnemyController : Script
{
    public AnimationPlayer? aniEnemy;
    public AnimationClip? aniRun;
    public AnimationClip? aniJump;
    public AnimationClip? aniFall;
    public AnimationClip? aniStan;
    public AnimationClip? aniAttack;
    public AnimationClip? aniIdleStart;
    public float numEditSpeed = 0.75f;
    /// <summary>
    /// Counted in fixed steps, not seconds. The ring is sized from it in Awake and ReStart, so a
    /// larger value needs a ReStart to take effect.
    /// </summary>
    public int timeDelayFollow = 10;
    public bool playAudio = true;
    public int speedMoveNearFar = 15;
    public float pointZNear = -4f;
    public float pointZFar = -25f;
    public float pointX;
    public StatusHero mesRunAniNow = StatusHero.run;
    public StatusHero mesRunAniOld = StatusHero.run;
    /// <summary>
    /// Hero position minus chaser position at the restart; subtracting it from each recorded step
    /// keeps the chaser's starting offset.
    /// </summary>
    public Vector3 detalPoint;
    public int oldDistanceEnemy = 1;
    public bool mesMoveNearFar;
    public bool overGame;
    public HeroController? myHero;
    public Vector3 pointNewEnemy;
    public float speedMove = 1f;
    public float pointFinalMove = 1f;
    /// <summary>
    /// Direction of the depth move along Z: 1 when closing in, -1 when falling back. It lets one
    /// test detect arrival both ways.
    /// </summary>
    public int sightCheckMove = 1;

    // The recorded path, oldest first: two rings of the same shape, so a step records and replays without allocating.
    private Vector3[] stepHero = [];
    private StatusHero[] aniHero = [];
    private int stepHead;
    private int stepCount;

    /// <summary>How many hero steps are recorded and not yet replayed.</summary>
    public int recordedSteps => stepCount;

    protected override void Awake() => EnsureCapacity();

    protected override void Start()
    {
        if (aniIdleStart is not null)
        {
            // Marks the state as idle, which PlayAnimation has no case for, so this clip is left
            // alone until a replayed step brings another state.
            CallAniNew(aniIdleStart, StatusHero.idle, true, 1f, 0f, -1f);
        }
    }

    /// <summary>
    /// Prepares a run. On the first start the idle clip goes on playing; later starts go straight
    /// to the run clip.
    /// </summary>
    public void ReStart(bool firstStart)
    {
        overGame = false;
        EnsureCapacity();
        stepHead = 0;
        stepCount = 0;
        myHero = Modules.mainCharacter?.GetComponent<HeroController>() ?? myHero;
        // Must come before the offset below is measured, because it moves the chaser to its new
        // place.
        SetNearFarPoint(true);
        // Taken over without a move: the chaser already stands at this distance, and Update would
        // otherwise see a change and start one.
        oldDistanceEnemy = Modules.distanceEnemy;
        if (myHero is not null)
        {
            detalPoint = myHero.transform.position - transform.position;
        }

        if (!firstStart)
        {
            CallAniNew(aniRun, StatusHero.run, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni);
            mesRunAniNow = StatusHero.run;
            mesRunAniOld = StatusHero.run;
        }
    }

    /// <summary>
    /// Puts the chaser at its near or far depth at once, level with the hero if there is one.
    /// Passing false keeps its present X.
    /// </summary>
    public void SetNearFarPoint(bool newPointX)
    {
        var p = transform.position;
        var far = Modules.distanceEnemy > 1;
        var placed = new Vector3(newPointX ? pointX : p.X, myHero is not null ? myHero.transform.position.Y : p.Y, far ? pointZFar : pointZNear);
        transform.position = placed;
        pointNewEnemy = placed;

        // A placement ends any closing in or falling back; it would otherwise drag the chaser off its new depth.
        mesMoveNearFar = false;
        if (far)
        {
            HideMesh();
        }
        else
        {
            ShowMesh();
        }
    }

    public void ShowMesh()
    {
        // Showing is refused during a bonus, while hiding always works.
        if (Modules.useBonus)
        {
            return;
        }

        SetChildren(true);
    }

    public void HideMesh() => SetChildren(false);

    /// <summary>Whether the chaser's children are shown.</summary>
    public bool meshShown
    {
        get
        {
            var t = transform;
            for (var i = 0; i < t.childCount; i++)
            {
                if (t.GetChild(i).gameObject.activeSelf)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Only sets up the move; RunMoveNearFarFollow carries it out frame by frame. The speed is
    /// fixed here, so a later change of speedGame doesn't affect a move under way.
    /// </summary>
    public void MoveNearFarFollow()
    {
        speedMove = Modules.speedGame * speedMoveNearFar;
        if (Modules.distanceEnemy == 2)
        {
            if (playAudio)
            {
                Modules.PlayAudioClipFree(Modules.audioPoFar, false);
            }

            pointFinalMove = pointZFar;
            sightCheckMove = -1;
        }
        else
        {
            if (playAudio)
            {
                Modules.PlayAudioClipFree(Modules.audioPoNear, false);
            }

            pointFinalMove = pointZNear;
            sightCheckMove = 1;
            ShowMesh();
        }

        mesMoveNearFar = true;
    }

    public void RunMoveNearFarFollow()
    {
        if (!mesMoveNearFar)
        {
            return;
        }

        var p = transform.position;
        var target = new Vector3(p.X, p.Y, pointFinalMove);
        var step = speedMove * time.deltaTime;
        var to = target - p;
        var length = to.Length();
        // Lands exactly on the target when the step would reach it; the zero test also keeps the
        // division from running on a zero length.
        transform.position = length <= step || length <= 0f ? target : p + (to * (step / length));
        // Zero or less means the depth is reached or passed. Closing in to -4 from -10 gives 6 x
        // 1, still going; falling back to -25 from -10 gives -15 x -1 = 15, also still going.
        if ((pointFinalMove - transform.position.Z) * sightCheckMove <= 0f)
        {
            mesMoveNearFar = false;
            // Hidden only on arrival, so the chaser is seen dropping back first.
            if (Modules.distanceEnemy == 2)
            {
                HideMesh();
            }
        }
    }

    /// <summary>
    /// States without a case, such as idle, leave the current clip as it is.
    /// </summary>
    public void PlayAnimation()
    {
        switch (mesRunAniNow)
        {
            case StatusHero.run:
                CallAniNew(aniRun, StatusHero.run, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni);
                break;
            case StatusHero.jump:
                CallAniNew(aniJump, StatusHero.jump, false, 1f, 0f, -1f);
                break;
            case StatusHero.fall:
                CallAniNew(aniFall, StatusHero.fall, false, 1f, 0f, -1f);
                break;
        }
    }

    /// <summary>
    /// Once a clip has ended, plays the one for the latest replayed state, which need not be run. A
    /// finished fall is not started again.
    /// </summary>
    public void ReturnRunBasic()
    {
        if (Modules.statusGame == StatusGame.over || aniEnemy is null || aniEnemy.isPlaying || mesRunAniNow == StatusHero.fall)
        {
            return;
        }

        PlayAnimation();
    }

    public void CallAniNew(AnimationClip? aniClip, StatusHero typeAni, bool loopAni, float speedMore, float speedAdd, float maxSpeed)
    {
        if (aniEnemy is null || aniClip is null)
        {
            return;
        }

        mesRunAniNow = typeAni;
        var state = StateOf(aniClip);
        // With numEditSpeed 0.75, speedMore 1 and speedAdd 0.5 the speed is 1.25, cut to maxSpeed
        // if that is lower. A maxSpeed of -1 means no limit.
        var speed = (numEditSpeed * speedMore) + speedAdd;
        if (maxSpeed != -1f && speed > maxSpeed)
        {
            speed = maxSpeed;
        }

        state.speed = speed;
        state.wrapMode = loopAni ? WrapMode.Loop : WrapMode.Once;
        aniEnemy.Rewind(aniClip.name);
        aniEnemy.Play(aniClip.name);
    }

    /// <summary>
    /// Plays a clip at exactly the given speed, leaving the replay state untouched, and returns how
    /// long it lasts in seconds: a 3 s clip at speed 1.5 gives 2. Returns 0 when nothing is played,
    /// including for speed 0, which could not be divided by.
    /// </summary>
    public float CallAniMenu(AnimationClip? aniClip, float speedAni)
    {
        if (aniEnemy is null || aniClip is null || speedAni == 0f)
        {
            return 0f;
        }

        var state = StateOf(aniClip);
        state.speed = speedAni;
        state.wrapMode = aniClip.wrapMode;
        aniEnemy.Rewind(aniClip.name);
        aniEnemy.Play(aniClip.name);
        return aniClip.length / speedAni;
    }

    protected override void FixedUpdate()
    {
        // Nothing is recorded or replayed while frozen, so a pause neither uses up the delay nor
        // leaves a gap in the path.
        if (Frozen() || myHero is null)
        {
            return;
        }

        Record(myHero.transform.position, myHero.statusHero);

        // The replayed step is the one recorded timeDelayFollow steps ago.
        if (stepCount <= timeDelayFollow)
        {
            return;
        }

        var p = stepHero[stepHead] - detalPoint;
        // Once the game is over, the chaser heads for the hero's oldPointBefore.X instead of the
        // delayed path.
        var x = Modules.statusGame == StatusGame.over ? myHero.oldPointBefore.X : p.X;
        pointNewEnemy = new Vector3(x, p.Y, transform.position.Z);
        mesRunAniNow = aniHero[stepHead];
        stepHead = (stepHead + 1) % stepHero.Length;
        stepCount--;
    }

    protected override void Update()
    {
        if (Frozen())
        {
            return;
        }

        // overGame lets the ending clip start once; with any other hero status the check is
        // repeated on the next frame.
        if (Modules.statusGame == StatusGame.over && !overGame && myHero is not null)
        {
            switch (myHero.statusHero)
            {
                case StatusHero.fallC:
                    CallAniNew(aniAttack, StatusHero.fallC, false, 1f, 0f, -1f);
                    overGame = true;
                    break;
                case StatusHero.fallB:
                case StatusHero.fallA:
                    CallAniNew(aniStan, myHero.statusHero, false, 1f, 0f, -1f);
                    overGame = true;
                    break;
            }
        }

        // A distance of 0 is ignored and not remembered, so returning from 0 to the former value
        // starts no move.
        if (Modules.distanceEnemy != oldDistanceEnemy && Modules.distanceEnemy != 0)
        {
            oldDistanceEnemy = Modules.distanceEnemy;
            MoveNearFarFollow();
        }

        RunMoveNearFarFollow();

        // Read after the depth move, whose Z is kept; only X and Y are eased here.
        var pos = transform.position;
        // At 60 frames a second this covers a third of the gap each frame; from 0.05 s upwards it
        // is capped at 1, so a long frame lands on the point and never overshoots.
        var t = MathF.Min(1f, time.deltaTime * 20f);
        transform.position = new Vector3(Approach(pos.X, pointNewEnemy.X, t), Approach(pos.Y, pointNewEnemy.Y, t), pos.Z);

        if (Modules.statusGame == StatusGame.play && mesRunAniNow != mesRunAniOld)
        {
            PlayAnimation();
            mesRunAniOld = mesRunAniNow;
        }

        ReturnRunBasic();
    }

    // Linear approach that lands on the target once it is closer than any visible step, instead of creeping forever.
    private static float Approach(float from, float to, float t)
    {
        var d = to - from;
        return MathF.Abs(d) < 1e-4f ? to : from + (d * t);
    }

    private static bool Paused(StatusGame s) => s is StatusGame.menu or StatusGame.start or StatusGame.pause;

    private bool Frozen() => time.timeScale == 0f || Paused(Modules.statusGame);

    private void Record(Vector3 position, StatusHero status)
    {
        if (stepCount == stepHero.Length)
        {
            // Full: the oldest step gives way (only if the delay was lowered while the chaser ran).
            stepHead = (stepHead + 1) % stepHero.Length;
            stepCount--;
        }

        // First free place after the newest step, wrapped round: with 11 places, head 9 and 5
        // steps stored, it is 14 % 11 = 3.
        var at = (stepHead + stepCount) % stepHero.Length;
        stepHero[at] = position;
        aniHero[at] = status;
        stepCount++;
    }

    private void EnsureCapacity()
    {
        // One place more than the delay, since a step is recorded before the oldest is released. A
        // negative delay counts as 0, so the length is at least 1 and the remainders above never
        // divide by zero.
        var capacity = Math.Max(0, timeDelayFollow) + 1;
        if (stepHero.Length != capacity)
        {
            stepHero = new Vector3[capacity];
            aniHero = new StatusHero[capacity];
            stepHead = 0;
            stepCount = 0;
        }
    }

    /// <summary>
    /// Callers must have checked aniEnemy for null. Clips are looked up by name, so a different
    /// clip already held under that name is also replaced by an AddClip of this one.
    /// </summary>
    private AnimationState StateOf(AnimationClip clip)
    {
        var player = aniEnemy!;
        var state = player[clip.name];
        if (state is null || !ReferenceEquals(state.clip, clip))
        {
            player.AddClip(clip);
            state = player[clip.name]!;
        }

        return state;
    }

    /// <summary>
    /// Switches the children and not the chaser's own object, so this script goes on recording and
    /// moving while hidden.
    /// </summary>
    private void SetChildren(bool on)
    {
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            t.GetChild(i).gameObject.SetActive(on);
        }
    }
}
