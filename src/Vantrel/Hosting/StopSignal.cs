using System.Runtime.InteropServices;

namespace Vantrel.Desktop.Hosting;

/// <summary>
/// Turns the first Ctrl+C, SIGTERM or SIGHUP (a logout, a shutdown) into a request to stop after the current frame, so
/// the game saves, flushes and reports as on any other end; a second one ends the process at once.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool requested;

    public StopSignal()
    {
        Console.CancelKeyPress += OnCancel;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Systems without these signals end the game their own way.
            }
        }
    }

    public bool isRequested => requested;

    public void Request() => requested = true;

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        foreach (var r in registrations)
        {
            r.Dispose();
        }

        registrations.Clear();
    }

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        if (requested)
        {
            return;
        }

        e.Cancel = true;
        requested = true;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (requested)
        {
            return;
        }

        context.Cancel = true;
        requested = true;
    }
}
