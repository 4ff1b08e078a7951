using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Shop;

/// <summary>
/// What a free-gift dialog gives: where its start time is kept, the marker the reward reads, its texts, and the count it
/// shows and empties. Two exist, keys and hoverboards; everything else about the dialogs is the same.
/// </summary>
public sealed class FreeGift
{
    public static readonly FreeGift keys = new(
        SaveKeys.GetKeyPrefix,
        "Key",
        AllLanguages.menuGetKeys,
        AllLanguages.menuNoteKeys,
        static () => Modules.totalKey,
        Modules.SpendAllKeys);

    public static readonly FreeGift boards = new(
        SaveKeys.GetSkisPrefix,
        "Skis",
        AllLanguages.menuGetHoverboard,
        AllLanguages.menuNoteHoverboard,
        static () => Modules.totalSkis,
        static () =>
        {
            Modules.totalSkis = 0;
            Modules.SaveSkis();
        });

    private readonly Func<int> count;
    private readonly Action empty;

    private FreeGift(string timeKey, string marker, List<string> title, List<string> info, Func<int> count, Action empty)
    {
        this.timeKey = timeKey;
        this.marker = marker;
        this.title = title;
        this.info = info;
        this.count = count;
        this.empty = empty;
    }

    /// <summary>Where the start time is kept in the saved game.</summary>
    public string timeKey { get; }

    /// <summary>What <see cref="Modules.itemBonusViewAds"/> names for the reward.</summary>
    public string marker { get; }

    public List<string> title { get; }

    public List<string> info { get; }

    /// <summary>The gift's count now.</summary>
    public int Count() => count();

    /// <summary>Empties the gift's count and saves it at once.</summary>
    public void Empty()
    {
        empty();
        Modules.FlushSave();
    }
}
