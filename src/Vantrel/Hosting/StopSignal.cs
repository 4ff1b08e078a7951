namespace Vantrel.Desktop.Hosting;

/// <summary>Turns the first Ctrl+C into a request to stop after the current frame; a second one ends the process at once.</summary>
public sealed class StopSignal : IDisposable
{
    private volatile bool requested;

    public StopSignal()
    {
        Console.CancelKeyPress += OnCancel;
    }

    public bool isRequested => requested;

    public void Request() => requested = true;

    public void Dispose() => Console.CancelKeyPress -= OnCancel;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        if (requested)
        {
            return;
        }

        e.Cancel = true;
        requested = true;
    }
}
