using Vantrel.Desktop.Cli;
using Vantrel.Desktop.Hosting;

// In a fresh process, whose runtime has asked few type-check questions yet: starts the game as the desktop host does
// (or, given "bare", does not), then asks the runtime questions the game never asks and prints the bytes that asking
// allocated on this thread, the game's thread.
if (args.Length != 2 || args[0] is not ("start" or "bare"))
{
    Console.Error.WriteLine("usage: Vantrel.TypeCheckProbe start|bare DATA_DIR");
    return 2;
}

if (args[0] == "start")
{
    var world = GameStarter.Start(new LaunchOptions { headless = true, skipIntro = true, dataDir = args[1] });
    world.platform?.Preferences?.Flush();
}

// The runtime's own public types: closed, loaded by the listing, and never compared by the game.
Type[] fresh = [.. typeof(object).Assembly.GetExportedTypes().Where(t => !t.ContainsGenericParameters).Take(200)];
var before = GC.GetAllocatedBytesForCurrentThread();
foreach (var target in fresh)
{
    foreach (var source in fresh)
    {
        _ = target.IsAssignableFrom(source);
    }
}

// Read before the console is touched: its first use makes its writer.
var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
Console.Out.WriteLine(allocated);
return 0;
