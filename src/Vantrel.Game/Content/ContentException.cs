namespace Vantrel.Game.Content;

/// <summary>A designer data file that cannot be used; start-up stops with a message naming the file, the entry and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string entry, string field, string problem, Exception? inner = null)
        : base(Describe(file, entry, field, problem), inner)
    {
        this.file = file;
        this.entry = entry;
        this.field = field;
        this.problem = problem;
    }

    /// <summary>A fault met while building an entry's models, which no single field explains.</summary>
    public static ContentException WhileBuilding(string file, string entry, Exception e) =>
        new(file, entry, string.Empty, $"cannot be built: {e.Message}", e);

    public string file { get; }

    /// <summary>The entry of the file at fault; "" when the whole file is.</summary>
    public string entry { get; }

    /// <summary>The field of that entry; "" when the whole entry is.</summary>
    public string field { get; }

    public string problem { get; }

    private static string Describe(string file, string entry, string field, string problem)
    {
        var where = file;
        if (entry.Length != 0)
        {
            where += $", entry '{entry}'";
        }

        if (field.Length != 0)
        {
            where += $", field '{field}'";
        }

        return $"{where}: {problem}";
    }
}
