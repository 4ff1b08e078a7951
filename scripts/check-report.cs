// Checks figures of a run report: dotnet run scripts/check-report.cs -- REPORT 'exceptions == 0' 'scenesVisited.count >= 4' ...
// Each condition is NAME OP NUMBER (OP one of == != >= <= > <); NAME.count is the length of a list, and a dotted NAME
// (deaths.front, renderScaleSeconds.0.875) reaches into an object. Exits 1 naming
// the conditions that fail, and 2 when the report or a condition cannot be read.
using System.Globalization;
using System.Text.Json;

if (args.Length < 2)
{
    Console.Error.WriteLine("usage: check-report.cs REPORT CONDITION...");
    return 2;
}

JsonElement root;
try
{
    root = JsonDocument.Parse(File.ReadAllText(args[0])).RootElement;
}
catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"check-report: cannot read {args[0]}: {e.Message}");
    return 2;
}

var failed = 0;
foreach (var condition in args[1..])
{
    var parts = condition.Split(' ', StringSplitOptions.RemoveEmptyEntries);
    if (parts.Length != 3 || !double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var wanted))
    {
        Console.Error.WriteLine($"check-report: cannot read the condition '{condition}'");
        return 2;
    }

    var name = parts[0];
    var count = name.EndsWith(".count", StringComparison.Ordinal);
    if (count)
    {
        name = name[..^".count".Length];
    }

    // A dotted name reaches into objects: deaths.front, powerUps.jetpack; a key with a dot of its own is found too
    // (renderScaleSeconds.0.875), the longest key first.
    double? actual = null;
    var found = true;
    var value = root;
    var steps = name.Split('.');
    for (var i = 0; i < steps.Length && found;)
    {
        found = false;
        for (var end = steps.Length; end > i; end--)
        {
            if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty(string.Join('.', steps[i..end]), out var inner))
            {
                value = inner;
                i = end;
                found = true;
                break;
            }
        }
    }

    if (found)
    {
        actual = count
            ? value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : null
            : value.ValueKind == JsonValueKind.Number ? value.GetDouble() : null;
    }

    var ok = actual is { } a && parts[1] switch
    {
        "==" => a == wanted,
        "!=" => a != wanted,
        ">=" => a >= wanted,
        "<=" => a <= wanted,
        ">" => a > wanted,
        "<" => a < wanted,
        _ => false,
    };
    if (!ok)
    {
        var shown = actual is { } v ? v.ToString(CultureInfo.InvariantCulture) : "missing";
        Console.Error.WriteLine($"check-report: {args[0]}: {condition} fails ({name}{(count ? ".count" : "")} is {shown})");
        failed++;
    }
}

return failed == 0 ? 0 : 1;
