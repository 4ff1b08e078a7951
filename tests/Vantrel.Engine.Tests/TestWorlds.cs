namespace Vantrel.Engine.Tests;

internal static class TestWorlds
{
    public const float Frame = 1f / 60f;

    public static World New() => new(rethrowScriptExceptions: true);

    /// <summary>Adds a recorder inside a creation batch, so it is wired to the log before it wakes.</summary>
    public static Recorder AddRecorder(this GameObject obj, EventLog log, bool recordFrames = false)
    {
        obj.world.BeginBatch();
        var r = obj.AddComponent<Recorder>();
        r.log = log;
        r.recordFrames = recordFrames;
        obj.world.EndBatch();
        return r;
    }

    public static void Frames(this World world, int count, float dt = Frame)
    {
        for (var i = 0; i < count; i++)
        {
            world.Frame(dt);
        }
    }
}
