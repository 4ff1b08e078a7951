using Vantrel.Engine;
using Vantrel.Engine.Input;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Run;

/// <summary>A bot that plays: it reads the track ahead in each lane and steers through the player's own calls.</summary>
public sealed class AutoPlayer : Script
{
    public PageMainGame? page;
    public HeroController? hero;
    public RunStarter? runStarter;

    /// <summary>Seconds between seeing what to do and doing it, as a player's reaction.</summary>
    public float reactionTime = 0.1f;

    /// <summary>Seconds before a bar's near end reaches the runner at which the jump starts.</summary>
    public float jumpLead = 0.22f;

    /// <summary>Seconds before a gate at which the roll starts; a roll lasts 0.55 s.</summary>
    public float rollLead = 0.2f;

    /// <summary>A lane whose next wall is this many seconds away or more counts as open.</summary>
    public float safeHorizon = 3f;

    /// <summary>Seconds of wall ahead under which the bot leaves its lane, or rides a hoverboard if it cannot.</summary>
    public float panicTime = 0.45f;

    /// <summary>Seconds between two moves in the tutorial run.</summary>
    public float guidePace = 0.8f;

    /// <summary>Seconds between two run starts asked from the menu.</summary>
    public float startInterval = 1f;

    /// <summary>
    /// Chance per second of play that the bot looks away for <see cref="lapseSeconds"/>, as players do; without it the
    /// bot outlives any soak, and crashes, catches and run restarts would go untested end to end. 0 for a flawless bot.
    /// </summary>
    public float lapseChance = 1f / 45f;

    public float lapseSeconds = 0.8f;

    /// <summary>What a power-up in a lane is worth against open track (10 a second of it, up to the horizon).</summary>
    public float pickUpWorth = 20f;

    /// <summary>The most the coins of a lane are worth.</summary>
    public float coinWorthCap = 12f;

    /// <summary>Seconds a power-up must lie before its lane's next wall for the bot to go for it.</summary>
    public float pickUpMargin = 1.2f;

    /// <summary>Runs asked for since the bot began.</summary>
    public int runsStarted;

    /// <summary>Commands the bot gave, for tests and tools.</summary>
    public int commandsGiven;

    private readonly BotSight sight = new();
    private readonly float[] wallTime = new float[BotSight.Lanes];
    private readonly float[] score = new float[BotSight.Lanes];
    private readonly bool[] chasing = new bool[BotSight.Lanes];
    private TerrainController? terrain;
    private GameCommand pending;
    private bool hasPending;
    private double pendingAt;
    private double lastStart = double.NegativeInfinity;
    private double lastHoverboard = double.NegativeInfinity;
    private double lastGuideMove = double.NegativeInfinity;
    private double lapseUntil = double.NegativeInfinity;
    private Random? lapses;
    private float feet;

    public BotSight view => sight;

    /// <summary>Seconds, least and most, a player takes to press a page's button once it shows.</summary>
    public float pageDelayMin = 0.6f;

    public float pageDelayMax = 1.4f;

    /// <summary>Seconds the new-best page is watched before the tap, so its count-up and runner are seen.</summary>
    public float highScoreWatch = 2f;

    /// <summary>
    /// Seconds a result page of another part may hold the game before the bot leaves it for the menu: those pages play
    /// themselves through when a bot plays, so this is only the way out of one that does not.
    /// </summary>
    public float resultPageWait = 20f;

    /// <summary>Continues the bot paid for.</summary>
    public int continuesPaid;

    // What the bot sees shown now, and since when (unscaled seconds), so it answers after a player's pause.
    private object? seen;
    private double seenSince;
    private double seenDelay;

    // The bot taps play on the menu itself, after a pause, rather than the menu starting the run at once.
    protected override void Start()
    {
        if (runStarter is not null)
        {
            runStarter.startsOnMenu = false;
        }
    }

    protected override void Update()
    {
        page ??= Modules.pageMainGame;
        if (page is null || page.isDestroyed)
        {
            page = null;
            return;
        }

        runStarter ??= page.runStarter;
        if (runStarter is { startsOnMenu: true })
        {
            runStarter.startsOnMenu = false;
        }

        if (ThroughPages())
        {
            hasPending = false;
            return;
        }

        if (time.timeScale == 0)
        {
            return;
        }

        if (Modules.statusGame == StatusGame.menu)
        {
            hasPending = false;
            Missions.GoalBot.ApplyOffered();
            if (Waited(page, startInterval) && page.CheckNoMessageShow())
            {
                lastStart = time.timeAsDouble;
                runsStarted++;
                page.RunCommand(GameCommand.start);
            }

            return;
        }

        if (ReferenceEquals(seen, page))
        {
            seen = null;
        }

        if (Modules.statusGame != StatusGame.play)
        {
            hasPending = false;
            return;
        }

        hero = page.runner;
        if (hero is null)
        {
            return;
        }

        if (Lapsing())
        {
            hasPending = false;
            return;
        }

        if (hasPending)
        {
            // A lane change given while the last one runs would wait in the runner's queue and start late.
            if (pending is GameCommand.left or GameCommand.right && !hero.doneMoveLeftRight)
            {
                return;
            }

            if (time.timeAsDouble >= pendingAt)
            {
                hasPending = false;
                if (StillSafe(hero, pending))
                {
                    Give(pending);
                    return;
                }

                // The way closed: think again now rather than a reaction later.
            }
            else
            {
                return;
            }
        }

        if (Modules.gameGuide == "YES")
        {
            FollowGuide();
            return;
        }

        // Flying and bouncing rides steer themselves.
        if (Modules.useRocket || Modules.useCable || Modules.useJumper)
        {
            return;
        }

        Think(hero);
    }

    /// <summary>
    /// Answers what the run's end shows, through the buttons a player would press: pays a continue it can afford,
    /// lets the offer pass otherwise, closes the bonus, taps through the new-best page, resumes a pause, and leaves a
    /// result page of another part for the menu. True while a page or dialog holds the game.
    /// </summary>
    private bool ThroughPages()
    {
        if (Modules.mesSaveMeBox?.GetComponent<MessageSaveMe>() is { mesShow: true } offer)
        {
            if (Modules.totalKey >= Modules.PriceReborn() && Waited(offer, Delay()) && offer.buttonSaveMe is { } pay)
            {
                continuesPaid++;
                pay.Click();
            }

            return true;
        }

        if (Modules.mesNotEnoughKey?.GetComponent<MessageBuyKeys>() is { dialog.isOpen: true } buyKeys)
        {
            if (!buyKeys.waitingVideo && Waited(buyKeys, Delay()))
            {
                buyKeys.buttonCancel?.Click();
            }

            return true;
        }

        if (Modules.bonusFirstBox?.GetComponent<MessageBonusFirst>() is { dialog.isOpen: true } bonus)
        {
            if (Waited(bonus, Delay()))
            {
                bonus.buttonClose?.Click();
            }

            return true;
        }

        if (Modules.containHighScore is { activeInHierarchy: true } high && high.GetComponent<PageHighScore>() is { } best)
        {
            if (Waited(best, highScoreWatch))
            {
                best.buttonTap?.Click();
            }

            return true;
        }

        if (Modules.pausePage is { dialog.isOpen: true } pause)
        {
            if (Waited(pause, Delay()))
            {
                pause.buttonResume?.Click();
            }

            return true;
        }

        if (Modules.resultsShown)
        {
            // A result page of another part: its Play and Home buttons lead back to the main page.
            if (Waited(Modules.scene, resultPageWait))
            {
                Modules.LeaveToMainPage();
            }

            return true;
        }

        // The menu's wait goes on; anything else seen before is gone.
        if (!ReferenceEquals(seen, page))
        {
            seen = null;
        }

        return false;
    }

    /// <summary>True once <paramref name="shown"/> has been seen for <paramref name="seconds"/>; a new sight restarts the wait.</summary>
    private bool Waited(object shown, double seconds)
    {
        var now = time.unscaledTimeAsDouble;
        if (!ReferenceEquals(seen, shown))
        {
            seen = shown;
            seenSince = now;
            seenDelay = seconds;
            return false;
        }

        if (now - seenSince < seenDelay)
        {
            return false;
        }

        seen = null;
        return true;
    }

    private double Delay()
    {
        lapses ??= new Random(Modules.random.Next());
        return pageDelayMin + (lapses.NextDouble() * (pageDelayMax - pageDelayMin));
    }

    private void Think(HeroController runner)
    {
        // A pile touched stops the track until the runner moves on; the jump's apex starts it again, above the pile.
        if (Modules.speedAddMoreUse <= 0f && runner.doneBackHero && runner.doneMoveLeftRight && runner.doneJumpHero && !runner.isDown)
        {
            Plan(GameCommand.up);
            return;
        }

        var p = runner.transform.position;
        TrackFeet(runner, p.Y);
        var speed = TrackSpeed();
        sight.Look(world.physics, p.Z, feet, speed, time.fixedDeltaTime);

        var here = runner.numberLaneNew + 1;
        var front = p.Z + 0.5f;
        for (var lane = 0; lane < BotSight.Lanes; lane++)
        {
            wallTime[lane] = WallTime(lane, front);
            // Coins only draw the runner into a lane that stays open well beyond the horizon; a power-up is worth more,
            // so a lane open to the horizon will do, or one whose power-up lies well short of its next wall.
            var pickUpTime = sight.pickUpNearest[lane] / MathF.Max(1f, speed);
            var pickUpReachable = wallTime[lane] >= safeHorizon || pickUpTime + pickUpMargin < wallTime[lane];
            chasing[lane] = pickUpReachable && sight.pickUps[lane] > 0;
            // Coins add up to less than one power-up, however many lie in a row.
            var items = (wallTime[lane] >= safeHorizon + 1.5f ? MathF.Min(coinWorthCap, sight.coins[lane] * 0.4f) : 0f)
                + (pickUpReachable ? (sight.pickUps[lane] + sight.untried[lane]) * pickUpWorth : 0f);
            score[lane] = (MathF.Min(wallTime[lane], safeHorizon) * 10f) + items;
        }

        // Stay unless another lane is clearly better and the way to it is open now.
        var best = here;
        for (var lane = 0; lane < BotSight.Lanes; lane++)
        {
            if (lane != here && score[lane] > score[best] + 1.5f + (MathF.Abs(lane - here) * 0.5f) && CanReach(here, lane, front))
            {
                best = lane;
            }
        }

        // A power-up within reach in the next lane is worth sliding over for rather than jumping the bar ahead.
        if (best != here && Math.Abs(best - here) == 1 && chasing[best] && wallTime[best] >= pickUpMargin)
        {
            Plan(best < here ? GameCommand.left : GameCommand.right);
            return;
        }

        // A bar or gate about to arrive comes first: sliding away from it half done is worse than passing it.
        if (ActInLane(runner, here, front))
        {
            return;
        }

        if (best != here && (wallTime[here] < safeHorizon || wallTime[best] >= safeHorizon))
        {
            Plan(best < here ? GameCommand.left : GameCommand.right);
            return;
        }

        if (wallTime[here] < panicTime && CanRideHoverboard(runner))
        {
            lastHoverboard = time.timeAsDouble;
            DoubleTap();
        }
    }

    /// <summary>The first run teaches one move at a time: make the move each prompt asks for, at a player's pace.</summary>
    private void FollowGuide()
    {
        if (time.timeAsDouble - lastGuideMove < guidePace)
        {
            return;
        }

        lastGuideMove = time.timeAsDouble;
        switch (Modules.stepGuide)
        {
            case 0:
                Plan(GameCommand.left);
                break;
            case 1:
                Plan(GameCommand.right);
                break;
            case 2:
                Plan(GameCommand.up);
                break;
            case 3:
                Plan(GameCommand.down);
                break;
            case 4:
                DoubleTap();
                break;
            case 5:
                // The last lesson is the head-start button.
                commandsGiven++;
                page?.ButtonHeadStartClick();
                break;
        }
    }

    /// <summary>The nearest bar or gate of the lane still ahead of the runner's front, and seconds until it arrives.</summary>
    private bool NextInLane(int lane, float front, out float nearest, out BotKind kind)
    {
        nearest = float.PositiveInfinity;
        kind = BotKind.none;
        var obstacles = sight.obstacles;
        for (var i = 0; i < sight.count; i++)
        {
            var o = obstacles[i];
            if (o.lane != lane || o.kind is not (BotKind.jump or BotKind.roll) || o.zMax < front - 1f)
            {
                continue;
            }

            var t = o.TimeTo(front);
            if (t < nearest)
            {
                nearest = t;
                kind = o.kind;
            }
        }

        return kind != BotKind.none;
    }

    /// <summary>Jumps or rolls for the next bar or gate in the lane, when it is due; true if it did.</summary>
    private bool ActInLane(HeroController runner, int lane, float front)
    {
        if (!NextInLane(lane, front, out var nearest, out var kind))
        {
            return false;
        }

        if (kind == BotKind.jump && nearest <= jumpLead + reactionTime && runner.doneJumpHero && !runner.isDown)
        {
            Plan(GameCommand.up);
            return true;
        }

        if (kind == BotKind.roll && nearest <= rollLead + reactionTime && !runner.isDown)
        {
            Plan(GameCommand.down);
            return true;
        }

        return false;
    }

    /// <summary>True while the bot looks away; the tutorial and flights are never missed.</summary>
    private bool Lapsing()
    {
        if (lapseChance <= 0 || Modules.gameGuide == "YES")
        {
            return false;
        }

        var now = time.timeAsDouble;
        if (now < lapseUntil)
        {
            return true;
        }

        // Drawn from its own seeded source, so the track's draws stay those of a run without the bot.
        lapses ??= new Random(Modules.random.Next());
        if (lapses.NextDouble() < lapseChance * time.deltaTime)
        {
            lapseUntil = now + lapseSeconds;
            return true;
        }

        return false;
    }

    /// <summary>Seconds until the first wall of the lane reaches the runner; infinite when there is none in sight.</summary>
    private float WallTime(int lane, float front)
    {
        var best = float.PositiveInfinity;
        var obstacles = sight.obstacles;
        for (var i = 0; i < sight.count; i++)
        {
            var o = obstacles[i];
            if (o.lane == lane && o.kind == BotKind.block && o.zMax >= front - 1.5f)
            {
                best = MathF.Min(best, o.TimeTo(front));
            }
        }

        return best;
    }

    /// <summary>Nothing stands in the way of the runner's box as it slides from its lane to the other, for the time that takes.</summary>
    private bool CanReach(int from, int to, float front)
    {
        var fromX = sight.LaneX(from);
        var toX = sight.LaneX(to);
        var xMin = MathF.Min(fromX, toX) - BotSight.HalfWidth;
        var xMax = MathF.Max(fromX, toX) + BotSight.HalfWidth;
        var obstacles = sight.obstacles;
        for (var i = 0; i < sight.count; i++)
        {
            var o = obstacles[i];
            if (o.kind == BotKind.ramp || o.lane == from || o.xMax < xMin || o.xMin > xMax)
            {
                continue;
            }

            // Alongside now, or arriving before the change (a third of a second with the reaction) is over.
            if (o.zMax >= front - 2.5f && o.TimeTo(front) < 0.35f + reactionTime)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A lane change planned a reaction ago is looked at again before it is made: the lane beside may have filled.</summary>
    private bool StillSafe(HeroController runner, GameCommand command)
    {
        if (command is not (GameCommand.left or GameCommand.right))
        {
            return true;
        }

        var p = runner.transform.position;
        TrackFeet(runner, p.Y);
        sight.Look(world.physics, p.Z, feet, TrackSpeed(), time.fixedDeltaTime);
        var here = runner.numberLaneNew + 1;
        var to = here + (command == GameCommand.left ? -1 : 1);
        return to is >= 0 and < BotSight.Lanes && CanReach(here, to, p.Z + 0.5f);
    }

    private bool CanRideHoverboard(HeroController runner) =>
        Modules.totalSkis > 0 && !Modules.useSkis && runner.CheckAniAllowSkis() && time.timeAsDouble - lastHoverboard > 1.0;

    /// <summary>Two taps on the same spot, as a player rides a hoverboard.</summary>
    private void DoubleTap()
    {
        if (page is null)
        {
            return;
        }

        commandsGiven++;
        page.InputButtonDown();
        page.InputButtonUp();
        page.InputButtonDown();
        page.InputButtonUp();
    }

    private void Plan(GameCommand command)
    {
        pending = command;
        hasPending = true;
        pendingAt = time.timeAsDouble + reactionTime;
    }

    private void Give(GameCommand command)
    {
        commandsGiven++;
        page?.RunCommand(command);
    }

    /// <summary>The height the runner runs at: its feet when on the ground, the lower of the two while it falls.</summary>
    private void TrackFeet(HeroController runner, float y)
    {
        var body = runner.gameObject.GetComponent<Engine.Physics.Rigidbody>();
        var vy = body?.velocity.Y ?? 0f;
        if ((runner.doneJumpHero && MathF.Abs(vy) < 1f) || y < feet)
        {
            feet = y;
        }
    }

    private float TrackSpeed()
    {
        terrain ??= world.mainCamera?.gameObject.GetComponent<TerrainController>();
        var numEdit = terrain?.numEditSpeed ?? 22f;
        var runFront = terrain?.runFront ?? 1;
        return MathF.Max(1f, numEdit * Modules.speedGame * Modules.speedAddMoreUse * runFront);
    }
}
