using Vantrel.Engine.UI;

namespace Vantrel.Game.Shop;

/// <summary>What the characters page reads off one catalogue template: code, price, description index, badge.</summary>
public readonly record struct ConstructEntry(string code, float cost, int note, Sprite? iconSale);
