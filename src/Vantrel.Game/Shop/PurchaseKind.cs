namespace Vantrel.Game.Shop;

/// <summary>What a purchase bought, for the run report.</summary>
public enum PurchaseKind
{
    character,
    hoverboardDesign,
    hoverboard,
    mysteryBox,
    headStart,
    scoreBooster,
    upgradeJetpack,
    upgradeSneaker,
    upgradeMagnet,
    upgradeMultiplier,
    upgradeHoverbike,
    upgradeHoverboard,
}
