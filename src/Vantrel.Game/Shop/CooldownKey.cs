/*
 * Fits the shared cooldown dialog to keys by supplying its storage key, reward marker, texts and
 * count.
 */
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Shop;

/// <summary>The free-keys dialog.</summary>
public sealed class CooldownKey : CooldownGift
{
    protected override string timeKey => SaveKeys.GetKeyPrefix;

    protected override string giftMarker => "Key";

    protected override List<string> titleKey => AllLanguages.menuGetKeys;

    protected override List<string> infoKey => AllLanguages.menuNoteKeys;

    protected override int giftCount => Modules.totalKey;

    protected override void EmptyGift()
    {
        // Zeroed before SaveKey and the flush, so the emptied count is what gets stored.
        Modules.totalKey = 0;
        Modules.SaveKey();
        Modules.FlushSave();
    }
}
