/*
 * Holds a latitude and longitude pair and turns text into one; Parse passes its numbers through
 * IsValid, while the constructor itself checks nothing.
 */
namespace Vantrel.Engine.Platform;

/// <summary>A position in degrees: latitude −90 to 90, longitude −180 to 180.</summary>
public readonly record struct GeoPosition(double latitude, double longitude)
{
    public static bool IsValid(double latitude, double longitude) =>
        double.IsFinite(latitude) && double.IsFinite(longitude) && Math.Abs(latitude) <= 90 && Math.Abs(longitude) <= 180;

    /// <summary>Reads "latitude,longitude" in decimal degrees (a dot for the decimals); null for anything else.</summary>
    public static GeoPosition? Parse(string text)
    {
        var comma = text.IndexOf(',');
        // Exactly one comma may appear, so a decimal comma as in "48,5,-3" gives null instead of a
        // wrong split.
        if (comma < 0 || text.IndexOf(',', comma + 1) >= 0)
        {
            return null;
        }

        const System.Globalization.NumberStyles Style = System.Globalization.NumberStyles.AllowLeadingSign | System.Globalization.NumberStyles.AllowDecimalPoint |
            System.Globalization.NumberStyles.AllowLeadingWhite | System.Globalization.NumberStyles.AllowTrailingWhite;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // "48.5, -3" splits at index 4 into 48.5 and -3, the space being allowed; "91,0" parses
        // but fails IsValid.
        return double.TryParse(text.AsSpan(0, comma), Style, culture, out var lat) &&
            double.TryParse(text.AsSpan(comma + 1), Style, culture, out var lon) && IsValid(lat, lon)
            ? new GeoPosition(lat, lon)
            : null;
    }
}
