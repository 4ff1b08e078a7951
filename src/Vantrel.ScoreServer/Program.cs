using Microsoft.AspNetCore.Connections;
using Vantrel.ScoreServer;

WebApplication app;
try
{
    app = await ScoreServerApp.CreateAsync(args);
}
catch (StartException e)
{
    Console.Error.WriteLine($"score server: {e.Message}");
    return 1;
}

try
{
    await app.StartAsync();
}
catch (IOException e) when (e.InnerException is AddressInUseException)
{
    // An operator's mistake, not a fault of the server: one line, naming the address.
    Console.Error.WriteLine($"score server: {e.Message.TrimEnd('.')}; stop what listens there or choose another address with --urls");
    await app.DisposeAsync();
    return 2;
}

await app.WaitForShutdownAsync();
await app.DisposeAsync();
return 0;
