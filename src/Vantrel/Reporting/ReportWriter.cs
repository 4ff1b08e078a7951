/*
 * Checks early that a report path is usable and later writes the RunReport there as indented JSON.
 * CheckWritable returns its reason as text, while WriteFile lets exceptions through, so a caller
 * still has to handle a failure at the end. Write puts the fixed fields first, then the extra
 * numbers, lists and objects, each in the order the report keeps them.
 */
using System.Text.Json;

namespace Vantrel.Desktop.Reporting;

/// <summary>Writes a <see cref="RunReport"/> as one JSON object. Numbers are always invariant; values that are not finite become null.</summary>
public static class ReportWriter
{
    /// <summary>
    /// Finds out at start whether the report can be written at the end: makes its folder and opens the file for writing
    /// without changing it (a file made for the test is removed again). Null when it can, otherwise the reason.
    /// </summary>
    public static string? CheckWritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return "it is a folder";
            }

            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // This has to be read before the open below, which creates a missing file; afterwards
            // a new file could not be told from an old one, and the delete might remove an earlier
            // report.
            var existed = File.Exists(full);
            // OpenOrCreate keeps existing contents, where Create would empty them; the stream is
            // closed at once so that the delete can follow.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only the listed path, access and I/O failures become a reason; other exceptions
            // reach the caller.
            return e.Message;
        }
    }

    public static void WriteFile(string path, RunReport report)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Create empties an earlier report, so a shorter new one leaves no old text behind it.
        using var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None);
        Write(stream, report);
    }

    public static void Write(Stream stream, RunReport report)
    {
        // Disposing the JSON writer leaves the stream open; it belongs to the caller.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("mode", report.mode);
        json.WriteNumber("seed", report.seed);
        json.WriteNumber("frames", report.frames);
        Number(json, "simulatedSeconds", report.simulatedSeconds);
        Number(json, "wallSeconds", report.wallSeconds);
        Number(json, "meanFrameMs", report.meanFrameMs);
        Number(json, "p99FrameMs", report.p99FrameMs);
        json.WriteNumber("measuredFrames", report.measuredFrames);
        Number(json, "allocatedBytesPerFrame", report.allocatedBytesPerFrame);
        Number(json, "peakWorkingSetMB", report.peakWorkingSetMB);
        json.WriteNumber("exceptions", report.exceptions);
        json.WriteBoolean("closedEarly", report.closedEarly);
        // The writer does not look for repeated names; RunReport.Set keeps them unique by refusing
        // fixed names and removing the same name from the other kinds.
        foreach (var (name, value) in report.extraValues)
        {
            Number(json, name, value);
        }

        foreach (var (name, values) in report.extraLists)
        {
            json.WriteStartArray(name);
            foreach (var v in values)
            {
                json.WriteStringValue(v);
            }

            json.WriteEndArray();
        }

        foreach (var (name, values) in report.extraObjects)
        {
            json.WriteStartObject(name);
            foreach (var (key, value) in values)
            {
                Number(json, key, value);
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.Flush();
    }

    private static void Number(Utf8JsonWriter json, string name, double value)
    {
        // JSON has no NaN or infinity and WriteNumber throws on them, so a mean over zero frames,
        // for example, must not reach it.
        if (double.IsFinite(value))
        {
            // Four decimals are kept: 16.666667 becomes 16.6667, and 0.00004 becomes 0.
            json.WriteNumber(name, Math.Round(value, 4));
        }
        else
        {
            json.WriteNull(name);
        }
    }
}
