/*
 * Answers reverse-geocoding GET requests from an in-memory table, with no outside lookup. Map
 * registers Reply, which passes the query text to ParseLatLng, the resulting position to Nearest,
 * and the city found, if any, to Document for the XML. The outcome travels in the document's
 * status element: no branch sets an HTTP error code, so a caller must read the body to tell a
 * refusal from a match. Nothing here changes after start-up, so requests share only read-only
 * data.
 */
using System.Globalization;
using System.Text;
using System.Xml;
using Vantrel.ScoreContract;

namespace Vantrel.ScoreServer.Api;

/// <summary>
/// A small reverse-geocoding service for tests and local play: a fixed table of a few cities, each answering with its
/// country in the XML the game reads. A position within <see cref="MatchKilometres"/> of a city is that city; any other
/// is "ZERO_RESULTS", and a "latlng" that is not two decimal degrees in range is "INVALID_REQUEST".
/// </summary>
public static class GeocodingEndpoint
{
    /// <summary>
    /// Inclusive, and in the unit Kilometres returns; Nearest uses it as its starting best
    /// distance.
    /// </summary>
    public const double MatchKilometres = 50;
    public const int MaxQueryLength = 64;

    /// <summary>
    /// The charset must agree with the encoding Document gives its writer, since the bytes are sent
    /// as they are.
    /// </summary>
    private const string XmlType = "application/xml; charset=utf-8";
    private const double EarthKilometres = 6371.0;

    /// <summary>The cities known, with the address parts a reply gives; the country is always the fourth part.</summary>
    public static readonly IReadOnlyList<Place> Places =
    [
        new(48.8566, 2.3522, "Rue de Rivoli", "Paris", "Île-de-France", "IDF", "France", "FR", "75001"),
        new(52.5200, 13.4050, "Unter den Linden", "Berlin", "Berlin", "BE", "Germany", "DE", "10117"),
        new(40.7128, -74.0060, "Broadway", "New York", "New York", "NY", "United States", "US", "10007"),
        new(35.6762, 139.6503, "Chuo-dori", "Tokyo", "Tokyo", "13", "Japan", "JP", "100-0005"),
        new(55.7558, 37.6173, "Tverskaya", "Moscow", "Moscow", "MOW", "Russia", "RU", "125009"),
        new(21.0278, 105.8342, "Trang Tien", "Hanoi", "Hanoi", "HN", "Vietnam", "VN", "100000"),
        new(-23.5505, -46.6333, "Avenida Paulista", "São Paulo", "São Paulo", "SP", "Brazil", "BR", "01310-100"),
        new(37.9838, 23.7275, "Ermou", "Athens", "Attica", "I", "Greece", "GR", "105 63"),
    ];

    /// <summary>
    /// Only region and country carry a separate short form; Document repeats the long text as the
    /// short name for the other parts.
    /// </summary>
    public sealed record Place(
        double Latitude, double Longitude, string Route, string Locality, string Region, string RegionCode, string Country, string CountryCode, string PostalCode);

    public static void Map(IEndpointRouteBuilder scripts) => scripts.MapGet(GeocodingProtocol.Path, Reply);

    private static IResult Reply(HttpContext context)
    {
        // A missing field counts 0 and a repeated one 2 or more; both are refused before query[0]
        // is read.
        var query = context.Request.Query[GeocodingProtocol.FieldLatLng];
        if (query.Count != 1 || ParseLatLng(query[0]) is not { } position)
        {
            return Results.Bytes(Document(GeocodingProtocol.StatusInvalidRequest, null), XmlType);
        }

        var place = Nearest(position.Latitude, position.Longitude);
        return Results.Bytes(Document(place is null ? GeocodingProtocol.StatusZeroResults : GeocodingProtocol.StatusOk, place), XmlType);
    }

    /// <summary>"latitude,longitude" in invariant decimal degrees, in range; null for anything else.</summary>
    public static (double Latitude, double Longitude)? ParseLatLng(string? text)
    {
        // Checked before the split, so an overlong query is never cut into parts.
        if (text is null || text.Length > MaxQueryLength)
        {
            return null;
        }

        // The style allows a sign and a decimal point but no spaces or exponent: "48.85,2.35"
        // passes, while "48.85, 2.35" and "4e1,2" give null.
        var parts = text.Split(',');
        const NumberStyles Style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        // The finite check is needed besides the range check, because TryParse accepts "NaN" and a
        // comparison such as NaN > 90 is false.
        if (parts.Length != 2 ||
            !double.TryParse(parts[0], Style, CultureInfo.InvariantCulture, out var lat) ||
            !double.TryParse(parts[1], Style, CultureInfo.InvariantCulture, out var lng) ||
            !double.IsFinite(lat) || !double.IsFinite(lng) || Math.Abs(lat) > 90 || Math.Abs(lng) > 180)
        {
            return null;
        }

        return (lat, lng);
    }

    /// <summary>The known city within the match distance of a position, the nearest one if several.</summary>
    public static Place? Nearest(double latitude, double longitude)
    {
        Place? best = null;
        // Starting at the limit makes one comparison do both jobs: a city farther off never
        // becomes best, and each match tightens the bound for the rest. On an equal distance the
        // later table entry wins.
        var bestKm = MatchKilometres;
        foreach (var place in Places)
        {
            var km = Kilometres(latitude, longitude, place.Latitude, place.Longitude);
            if (km <= bestKm)
            {
                best = place;
                bestKm = km;
            }
        }

        return best;
    }

    /// <summary>
    /// Great-circle distance by the haversine formula. One degree of latitude is 6371 × π / 180,
    /// about 111.2 km, so 0.4 degrees north of a city (44.5 km) matches and 0.5 (55.6 km) does not.
    /// Longitudes 179 and -179 come out 2 degrees apart, as the squared sine repeats every 360
    /// degrees.
    /// </summary>
    private static double Kilometres(double lat1, double lng1, double lat2, double lng2)
    {
        static double Rad(double degrees) => degrees * Math.PI / 180;
        var dLat = Rad(lat2 - lat1);
        var dLng = Rad(lng2 - lng1);
        var a = (Math.Sin(dLat / 2) * Math.Sin(dLat / 2)) + (Math.Cos(Rad(lat1)) * Math.Cos(Rad(lat2)) * Math.Sin(dLng / 2) * Math.Sin(dLng / 2));
        // Rounding can lift the root just above 1, where Asin would return NaN; Min prevents that.
        return 2 * EarthKilometres * Math.Asin(Math.Min(1, Math.Sqrt(a)));
    }

    /// <summary>The reply document, in UTF-8 as its declaration says.</summary>
    public static byte[] Document(string status, Place? place)
    {
        using var bytes = new MemoryStream(2048);
        // The inner using must end before ToArray, because disposing the writer flushes its
        // buffered text into the stream. UTF8Encoding(false) leaves out the byte order mark.
        using (var xml = XmlWriter.Create(bytes, new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false) }))
        {
            xml.WriteStartElement("GeocodeResponse");
            xml.WriteElementString("status", status);
            if (place is not null)
            {
                xml.WriteStartElement("result");
                xml.WriteElementString("type", "route");
                xml.WriteElementString("formatted_address", $"{place.Route}, {place.PostalCode} {place.Locality}, {place.Country}");
                Component(xml, place.Route, place.Route, "route");
                Component(xml, place.Locality, place.Locality, "locality", "political");
                Component(xml, place.Region, place.RegionCode, "administrative_area_level_1", "political");
                Component(xml, place.Country, place.CountryCode, "country", "political");
                Component(xml, place.PostalCode, place.PostalCode, "postal_code");
                xml.WriteStartElement("geometry");
                xml.WriteStartElement("location");
                // The city's own coordinates, not the position asked for; the invariant culture
                // keeps a point as decimal sign, so 52.5200 is written "52.52".
                xml.WriteElementString("lat", place.Latitude.ToString("R", CultureInfo.InvariantCulture));
                xml.WriteElementString("lng", place.Longitude.ToString("R", CultureInfo.InvariantCulture));
                xml.WriteEndElement();
                xml.WriteEndElement();
                xml.WriteEndElement();
            }

            xml.WriteEndElement();
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// Writes one type element per entry, so "country", "political" gives two siblings.
    /// </summary>
    private static void Component(XmlWriter xml, string longName, string shortName, params string[] types)
    {
        xml.WriteStartElement("address_component");
        xml.WriteElementString("long_name", longName);
        xml.WriteElementString("short_name", shortName);
        foreach (var type in types)
        {
            xml.WriteElementString("type", type);
        }

        xml.WriteEndElement();
    }
}
