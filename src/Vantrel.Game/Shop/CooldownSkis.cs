/*
 * Fits the shared cooldown dialog to hoverboards by supplying its storage key, reward marker,
 * texts and count.
 */
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Shop;

/// <summary>The free-hoverboards dialog.</summary>
public sealed class CooldownSkis : CooldownGift
{
    protected override string timeKey => SaveKeys.GetSkisPrefix;

    protected override string giftMarker => "Skis";

    protected override List<string> titleKey => AllLanguages.menuGetHoverboard;

    protected override List<string> infoKey => AllLanguages.menuNoteHoverboard;

    protected override int giftCount => Modules.totalSkis;

    protected override void EmptyGift()
    {
        // The base class calls this when the clock reads earlier than the stored start.
        Modules.totalSkis = 0;
        Modules.SaveSkis();
        Modules.FlushSave();
    }
}
