namespace Vantrel.Engine.Platform;

/// <summary>The device's location service: started and stopped by the game, which then reads the last known position.</summary>
public interface ILocationService
{
    /// <summary>Whether the player lets the game know where the device is.</summary>
    bool isEnabledByUser { get; }

    LocationStatus status { get; }

    /// <summary>The last position the service found; meaningful while <see cref="status"/> is running.</summary>
    GeoPosition lastData { get; }

    void Start();

    void Stop();
}
