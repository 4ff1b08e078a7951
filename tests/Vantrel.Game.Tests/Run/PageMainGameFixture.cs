using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Input;
using Vantrel.Game.Run;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Run;

/// <summary>The run page alone in a world on a 1080 × 1920 screen, with every command it sends recorded.</summary>
public sealed class PageMainGameFixture : IDisposable
{
    /// <summary>A binary fraction: 16 frames are exactly the double-tap window.</summary>
    public const float Frame = 1f / 64f;

    public static readonly Vector2 Centre = new(540, 960);

    private readonly TestGame game = new();

    public PageMainGameFixture(StatusGame status = StatusGame.play)
    {
        Modules.statusGame = status;
        world = new World(rethrowScriptExceptions: true);
        world.input.SetScreenSize(1080, 1920);
        world.BeginBatch();
        page = world.CreateObject("PageMainGame").AddComponent<PageMainGame>();
        world.EndBatch();
        page.commandSent += (command, more) => sent.Add((command, more));
        Step();
    }

    public World world { get; }

    public PageMainGame page { get; }

    public List<(GameCommand command, bool checkMoreMove)> sent { get; } = [];

    public InputState input => world.input;

    /// <summary>One frame whose input is written by <paramref name="write"/>, as a host does before the frame.</summary>
    public void Step(Action<InputState>? write = null)
    {
        input.BeginFrame();
        write?.Invoke(input);
        world.Frame(Frame);
    }

    public void Idle(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void Press(Vector2 at) => Step(i => i.PressPointer(at));

    /// <summary>Drags the held pointer to the point in a few frames, as a finger travels.</summary>
    public void DragTo(Vector2 to, int frames = 4)
    {
        var from = input.pointerPosition;
        for (var f = 1; f <= frames; f++)
        {
            var at = Vector2.Lerp(from, to, f / (float)frames);
            Step(i => i.MovePointer(at));
        }
    }

    public void Lift() => Step(i => i.ReleasePointer(i.pointerPosition));

    /// <summary>A tap: down and up inside one frame.</summary>
    public void Tap(Vector2 at) => Step(i =>
    {
        i.PressPointer(at);
        i.ReleasePointer(at);
    });

    public void Key(GameCommand command) => Step(i => i.Press(command));

    public int Count(GameCommand command) => sent.Count(s => s.command == command);

    public void Dispose() => game.Dispose();
}
