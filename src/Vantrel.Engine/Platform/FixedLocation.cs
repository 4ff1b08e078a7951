namespace Vantrel.Engine.Platform;

/// <summary>
/// The desktop's location service: a desktop has no position of its own, so it reports the one the settings give,
/// at once on start. Without a position location access counts as off.
/// </summary>
public sealed class FixedLocation : ILocationService
{
    public FixedLocation(GeoPosition? position = null) => this.position = position;

    /// <summary>The position reported; null turns location access off.</summary>
    public GeoPosition? position { get; set; }

    public bool isEnabledByUser => position is not null;

    public LocationStatus status { get; private set; } = LocationStatus.Stopped;

    public GeoPosition lastData => position ?? default;

    public void Start() => status = position is null ? LocationStatus.Failed : LocationStatus.Running;

    public void Stop() => status = LocationStatus.Stopped;
}
