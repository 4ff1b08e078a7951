namespace Vantrel.Game.Shop;

/// <summary>Purchases since boot by kind, whoever made them (the player or the bot); for the run report.</summary>
public static class ShopStats
{
    public static readonly int[] purchases = new int[Enum.GetValues<PurchaseKind>().Length];

    /// <summary>Coins spent since boot.</summary>
    public static long coinsSpent;

    public static void Reset()
    {
        Array.Clear(purchases);
        coinsSpent = 0;
    }

    public static void Count(PurchaseKind kind, int coins)
    {
        purchases[(int)kind]++;
        coinsSpent += coins;
    }

    public static int total
    {
        get
        {
            var n = 0;
            foreach (var p in purchases)
            {
                n += p;
            }

            return n;
        }
    }
}
