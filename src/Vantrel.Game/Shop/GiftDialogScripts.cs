using Vantrel.Game.State;

namespace Vantrel.Game.Shop;

/// <summary>The lookups of the two free-gift dialogs, one per dialog since both are a <see cref="CooldownGift"/>.</summary>
internal static class GiftDialogScripts
{
    public static readonly CachedScript<CooldownGift> keys = new();

    public static readonly CachedScript<CooldownGift> boards = new();
}
