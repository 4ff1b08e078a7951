/*
 * Runs the server; a StartException becomes one stderr line and exit code 1.
 */
using Vantrel.ScoreServer;

try
{
    var app = await ScoreServerApp.CreateAsync(args);
    await app.RunAsync();
    return 0;
}
catch (StartException e)
{
    Console.Error.WriteLine($"score server: {e.Message}");
    return 1;
}
