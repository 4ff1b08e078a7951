using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Hero;
using Vantrel.Game.Track;
namespace Vantrel.Game.Tests.Run;

/// <summary>
/// A runner in play with the run page and the bot, and a strip of track that slides toward it at a steady speed.
/// Obstacles are the track's unit boxes at the sizes of the content's prefabs, placed by lane (-1, 0, 1) and near end.
/// </summary>
public sealed class AutoPlayerFixture : IDisposable
{
    public const float Lane = 5f;

    public AutoPlayerFixture(float speed = 20f)
    {
        hero = new HeroFixture();
        this.speed = speed;

        // No track controller here: the bot reads the speed from the game speed and the default edit factor of 22.
        Modules.speedGame = speed / 22f;
        Modules.totalSkis = 0;
        var world = hero.world;

        // As the game scene has it, so the runner walks up a ramp's low steps.
        world.physics.stepOffset = 0.3f;
        world.BeginBatch();
        track = world.CreateObject("Track");
        page = world.CreateObject("PageMainGame").AddComponent<PageMainGame>();
        bot = world.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        // These tests judge the bot's choices, not its lapses.
        bot.lapseChance = 0;
        world.EndBatch();
        page.mainCharacter = hero.hero;
        page.commandSent += (c, _) => sent.Add(c);
        hero.Step(2);
    }

    public HeroFixture hero { get; }

    public float speed { get; }

    public GameObject track { get; }

    public PageMainGame page { get; }

    public AutoPlayer bot { get; }

    public List<GameCommand> sent { get; } = [];

    public int crashes => RunStats.deaths.Sum();

    public int trouble => crashes + RunStats.stumbles;

    /// <summary>The runner's lane, -1 to 1, from where it stands.</summary>
    public int lane => (int)MathF.Round(hero.position.X / Lane);

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / HeroFixture.Frame);
        for (var i = 0; i < frames && Modules.statusGame == StatusGame.play; i++)
        {
            var p = track.transform.position;
            track.transform.position = p with { Z = p.Z - (speed * HeroFixture.Frame) };
            hero.Step();
        }
    }

    public void JumpBar(int lane, float z) => Box(lane, z, 0.5f, 0f, 1.5f, 4f);

    public void RollGate(int lane, float z)
    {
        Box(lane, z, 0.6f, 1.9f, 3.6f, 4.4f);
        for (var side = -1; side <= 1; side += 2)
        {
            Box(lane, z, 0.6f, 0f, 1.9f, 0.3f, TypeBarrier.normal, side * 2.05f);
        }
    }

    public void Train(int lane, float z, float length = 24f) => Box(lane, z, length, 0f, 6f, 3.6f, TypeBarrier.normal, 0f, TypeFalling.front);

    /// <summary>A train that drives at the runner, as the moving trains do once they are within reach.</summary>
    public void MovingTrain(int lane, float z, float speedMove, float length = 24f)
    {
        var world = hero.world;
        world.BeginBatch();
        var group = world.CreateObject("TrainMoving", track.transform);
        group.transform.position = new Vector3(lane * Lane, 0, z + (length * 0.5f) + track.transform.position.Z);
        var controller = group.AddComponent<BarrierController>();
        controller.speedMove = speedMove;
        controller.lengthBarrier = length;
        controller.startNow = true;
        world.EndBatch();
        hero.Obstacle(new Vector3(lane * Lane, 3f, group.transform.position.Z), new Vector3(3.6f, 6f, length), b =>
        {
            b.typeFalling = TypeFalling.front;
            b.parentBarrier = group;
        }, group.transform);
    }

    /// <summary>A staircase of 12 rising to a train roof at 6, then the train, as the ramp train is built.</summary>
    public void RampTrain(int lane, float z, float length = 24f)
    {
        const int Steps = 24;
        const float Ramp = 12f;
        for (var i = 0; i < Steps; i++)
        {
            var h = 6f * (i + 1) / Steps;
            Box(lane, z + (i * Ramp / Steps), Ramp / Steps, 0f, h, 3.6f, TypeBarrier.neverFall);
        }

        Train(lane, z + Ramp, length);
    }

    public void Coins(int lane, float z, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var item = hero.Item(new Vector3(lane * Lane, 1f, z + (i * 3f) + track.transform.position.Z), TypeItems.coin);
            item.transform.SetParent(track.transform, true);
        }
    }

    public void PickUp(int lane, float z, TypeItems kind)
    {
        var item = hero.Item(new Vector3(lane * Lane, 1f, z + track.transform.position.Z), kind);
        item.transform.SetParent(track.transform, true);
    }

    public void Dispose() => hero.Dispose();

    private void Box(int lane, float z, float length, float bottom, float top, float width, TypeBarrier type = TypeBarrier.normal, float dx = 0f, TypeFalling falling = TypeFalling.back)
    {
        var centre = new Vector3((lane * Lane) + dx, (bottom + top) * 0.5f, z + (length * 0.5f) + track.transform.position.Z);
        hero.Obstacle(centre, new Vector3(width, top - bottom, length), b =>
        {
            b.typeBarrier = type;
            b.typeFalling = falling;
        }, track.transform);
    }
}
