namespace Vantrel.Engine.Platform;

/// <summary>Where the device's location service is: off, still starting, giving positions, or failed.</summary>
public enum LocationStatus
{
    Stopped,
    Initializing,
    Running,
    Failed,
}
