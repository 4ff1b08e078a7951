namespace Vantrel.Game.State;

/// <summary>
/// The saved game's entries, made from several lists (the game's groups, and any catalogue whose records carry saved
/// entries of their own). Two entries with one key would overwrite each other in the store, so that is refused.
/// </summary>
public sealed class SavedTable
{
    private readonly SavedEntry[] entries;

    public SavedTable(params IReadOnlyList<SavedEntry>[] lists)
    {
        var all = new List<SavedEntry>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var list in lists)
        {
            foreach (var entry in list)
            {
                if (!keys.Add(entry.key))
                {
                    throw new ArgumentException($"the saved key {entry.key} is declared twice", nameof(lists));
                }

                if (entry.loadedByTable && !entry.hasField)
                {
                    throw new ArgumentException($"the saved key {entry.key} has no field to load into", nameof(lists));
                }

                all.Add(entry);
            }
        }

        entries = [.. all];
    }

    public IReadOnlyList<SavedEntry> all => entries;

    /// <summary>The entry saved under the key, or null.</summary>
    public SavedEntry? Find(string key)
    {
        foreach (var entry in entries)
        {
            if (entry.key == key)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>Reads every entry the table loads into its field; reading changes nothing in the store.</summary>
    public void Load()
    {
        foreach (var entry in entries)
        {
            if (entry.loadedByTable)
            {
                entry.Load();
            }
        }
    }

    /// <summary>Puts every field back to its initial value.</summary>
    public void Reset()
    {
        foreach (var entry in entries)
        {
            entry.Reset();
        }
    }
}
