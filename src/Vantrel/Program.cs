/*
 * Hands the arguments and console streams to App.Run, whose result becomes the exit code.
 */
namespace Vantrel.Desktop;

public static class Program
{
    public static int Main(string[] args) => App.Run(args, Console.Out, Console.Error);
}
