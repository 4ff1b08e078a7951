using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Run;

/// <summary>
/// What the bot sees ahead: every obstacle box and pick-up within reach, sorted into the three lanes, from two sphere
/// queries a frame into arrays made once.
/// </summary>
public sealed class BotSight
{
    public const int Lanes = 3;

    /// <summary>Half the width of the runner's box with a little room: a box this near a lane's centre is in that lane.</summary>
    public const float HalfWidth = 0.75f;

    /// <summary>Rolled, the runner's box is this tall; a bar whose underside is higher passes over it.</summary>
    public const float RollClearance = 1.45f;

    /// <summary>A bar whose underside is this high passes over a standing runner.</summary>
    public const float StandClearance = 2.8f;

    /// <summary>The highest top a normal jump clears with room to spare.</summary>
    public const float JumpClearance = 3.3f;

    /// <summary>A top this little above the runner's feet is ground to run on.</summary>
    public const float StepHeight = 0.35f;

    private readonly Collider[] barrierHits = new Collider[1024];
    private readonly Collider[] itemHits = new Collider[1024];

    public BotSight(int capacity = 512)
    {
        obstacles = new BotObstacle[capacity];
    }

    public float laneSpacing { get; set; } = 5f;

    /// <summary>How far ahead the bot looks, in world units.</summary>
    public float range { get; set; } = 110f;

    /// <summary>How far ahead coins and power-ups count towards a lane.</summary>
    public float itemRange { get; set; } = 45f;

    public BotObstacle[] obstacles { get; }

    public int count { get; private set; }

    /// <summary>Coins ahead in each lane within <see cref="itemRange"/>.</summary>
    public int[] coins { get; } = new int[Lanes];

    /// <summary>Power-ups, keys and boxes ahead in each lane within <see cref="itemRange"/>.</summary>
    public int[] pickUps { get; } = new int[Lanes];

    /// <summary>Of <see cref="pickUps"/>, those of a kind not taken yet since the game started: a player tries each out.</summary>
    public int[] untried { get; } = new int[Lanes];

    /// <summary>How far ahead (world units) the nearest power-up, key or box of each lane lies; infinity for none.</summary>
    public float[] pickUpNearest { get; } = new float[Lanes];

    /// <summary>Looks ahead from the runner at (x, feet, z): fills <see cref="obstacles"/> and the item counts.</summary>
    public void Look(PhysicsWorld physics, float heroZ, float feet, float trackSpeed, float fixedStep)
    {
        count = 0;
        Array.Clear(coins);
        Array.Clear(pickUps);
        Array.Clear(untried);
        Array.Fill(pickUpNearest, float.PositiveInfinity);
        var centre = new System.Numerics.Vector3(0, feet + 2f, heroZ + (range * 0.5f) - 5f);
        var radius = (range * 0.5f) + 8f;

        var n = physics.OverlapSphere(centre, radius, barrierHits, 1 << GameLayers.Barrier, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            AddBarrier(barrierHits[i], heroZ, feet, trackSpeed, fixedStep);
        }

        LinkRamps(feet);

        var m = physics.OverlapSphere(centre, radius, itemHits, 1 << GameLayers.Items, QueryTriggerInteraction.Collide);
        for (var i = 0; i < m; i++)
        {
            AddItem(itemHits[i], heroZ);
        }
    }

    /// <summary>The lane index (0 to 2) whose centre is nearest to x.</summary>
    public int LaneOf(float x) => Math.Clamp((int)MathF.Round(x / laneSpacing) + 1, 0, Lanes - 1);

    public float LaneX(int lane) => (lane - 1) * laneSpacing;

    /// <summary>Sorts a box by its height against the runner's feet; see <see cref="BotKind"/>.</summary>
    public static BotKind Classify(float bottom, float top, float feet, TypeBarrier type)
    {
        if (top <= feet + StepHeight)
        {
            return BotKind.none;
        }

        if (type == TypeBarrier.neverFall && bottom <= feet + StepHeight)
        {
            return BotKind.ramp;
        }

        if (bottom >= feet + StandClearance)
        {
            return BotKind.none;
        }

        if (bottom >= feet + RollClearance)
        {
            return BotKind.roll;
        }

        return top <= feet + JumpClearance || type == TypeBarrier.slowSpeed ? BotKind.jump : BotKind.block;
    }

    private void AddBarrier(Collider c, float heroZ, float feet, float trackSpeed, float fixedStep)
    {
        var info = c.gameObject.GetComponent<BarrierInformation>();
        if (info is null || info.isWallLeft || info.isWallRight)
        {
            return;
        }

        var b = c.bounds;
        if (b.max.Z < heroZ - 1f || b.min.Z > heroZ + range)
        {
            return;
        }

        var kind = Classify(b.min.Y, b.max.Y, feet, info.typeBarrier);
        if (kind == BotKind.none)
        {
            return;
        }

        var closing = trackSpeed;
        if (info.parentBarrier?.GetComponent<BarrierController>() is { speedMove: < 0 } mover && fixedStep > 0)
        {
            closing += -mover.speedMove * Modules.speedGame / fixedStep;
        }

        var inLane = false;
        for (var lane = 0; lane < Lanes; lane++)
        {
            var x = LaneX(lane);
            if (b.max.X >= x - HalfWidth && b.min.X <= x + HalfWidth)
            {
                inLane = true;
                Add(lane, b, kind, closing);
            }
        }

        if (!inLane && b.max.X >= LaneX(0) - HalfWidth && b.min.X <= LaneX(Lanes - 1) + HalfWidth)
        {
            Add(-1, b, kind, closing);
        }
    }

    private void Add(int lane, Vantrel.Engine.Rendering.Bounds b, BotKind kind, float closing)
    {
        if (count >= obstacles.Length)
        {
            return;
        }

        obstacles[count++] = new BotObstacle
        {
            lane = lane,
            xMin = b.min.X,
            xMax = b.max.X,
            zMin = b.min.Z,
            zMax = b.max.Z,
            bottom = b.min.Y,
            top = b.max.Y,
            kind = kind,
            closing = closing,
        };
    }

    /// <summary>A train whose near end meets a ramp's far end at the ramp's height is reached by running up the ramp.</summary>
    private void LinkRamps(float feet)
    {
        for (var i = 0; i < count; i++)
        {
            ref var o = ref obstacles[i];
            if (o.kind != BotKind.block)
            {
                continue;
            }

            // Already on the way up: the roof is within a step or two of the feet.
            if (o.top <= feet + 1.6f)
            {
                o.kind = BotKind.ramp;
                continue;
            }

            for (var j = 0; j < count; j++)
            {
                var r = obstacles[j];
                if (r.lane == o.lane && r.kind == BotKind.ramp && MathF.Abs(r.zMax - o.zMin) < 1.5f && r.top >= o.top - 0.6f)
                {
                    o.kind = BotKind.ramp;
                    break;
                }
            }
        }
    }

    private void AddItem(Collider c, float heroZ)
    {
        var info = c.gameObject.GetComponent<ItemInformation>();
        if (info is null || info.heightItem)
        {
            return;
        }

        var p = c.transform.position;
        if (p.Z < heroZ || p.Z > heroZ + itemRange)
        {
            return;
        }

        var lane = LaneOf(p.X);
        if (MathF.Abs(p.X - LaneX(lane)) > HalfWidth * 2)
        {
            return;
        }

        if (info.typeItem == TypeItems.coin)
        {
            coins[lane]++;
        }
        else
        {
            pickUps[lane]++;
            untried[lane] += RunStats.powerUps[(int)info.typeItem] == 0 ? 1 : 0;
            pickUpNearest[lane] = MathF.Min(pickUpNearest[lane], p.Z - heroZ);
        }
    }
}
