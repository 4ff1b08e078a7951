namespace Vantrel.ScoreContract;

/// <summary>The reverse-geocoding request as the game makes it: a GET of this path with "latlng" and "sensor".</summary>
public static class GeocodingProtocol
{
    public const string Path = "maps/api/geocode/xml";
    public const string FieldLatLng = "latlng";
    public const string FieldSensor = "sensor";

    public const string StatusOk = "OK";
    public const string StatusZeroResults = "ZERO_RESULTS";
    public const string StatusInvalidRequest = "INVALID_REQUEST";
}
