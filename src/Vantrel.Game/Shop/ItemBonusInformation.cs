using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game.Shop;

/// <summary>What a mystery-box reward template pays: its kind, where its name and description are in the text table, and its amount range.</summary>
public sealed class ItemBonusInformation : Script
{
    /// <summary>The reward kind: 0 coins, 1 keys, 2 hoverboards, 3 head starts, 4 score boosters.</summary>
    public int codeItem;

    /// <summary>Index of the reward's name and description in the text table.</summary>
    public int indexInfo;

    /// <summary>Smallest and largest amount, both included.</summary>
    public Vector2 valueItem = new(1, 1);
}
