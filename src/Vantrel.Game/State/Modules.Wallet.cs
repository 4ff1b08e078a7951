namespace Vantrel.Game.State;

// The wallet: coins and keys change only here. Each change is saved and raises the scene's walletChanged, which the
// labels showing the totals listen to; the ones made away from a run are on disk before they return.
public static partial class Modules
{
    /// <summary>Adds coins the player earned away from a run: saved and on disk at once.</summary>
    public static void EarnCoins(int amount)
    {
        CreditCoins(amount);
        FlushSave();
    }

    /// <summary>Adds keys the player earned away from a run: saved and on disk at once.</summary>
    public static void EarnKeys(int amount)
    {
        CreditKeys(amount);
        FlushSave();
    }

    /// <summary>
    /// Adds coins and saves them, reaching the disk with the next flush: for rewards paid during a run (the run's bank
    /// flushes them) and for callers that flush once after several changes.
    /// </summary>
    public static void CreditCoins(int amount)
    {
        totalCoin += amount;
        SaveCoin();
        RaiseWalletChanged();
    }

    /// <summary>Adds keys and saves them, reaching the disk with the next flush (see <see cref="CreditCoins"/>).</summary>
    public static void CreditKeys(int amount)
    {
        totalKey += amount;
        SaveKey();
        RaiseWalletChanged();
    }

    /// <summary>Pays a price in coins when the wallet holds it: saved and on disk at once. False, with nothing paid, otherwise.</summary>
    public static bool TrySpendCoins(int price)
    {
        if (totalCoin < price)
        {
            return false;
        }

        totalCoin -= price;
        SaveCoin();
        FlushSave();
        RaiseWalletChanged();
        return true;
    }

    /// <summary>Pays a price in keys when the wallet holds it: saved and on disk at once. False, with nothing paid, otherwise.</summary>
    public static bool TrySpendKeys(int price)
    {
        if (totalKey < price)
        {
            return false;
        }

        totalKey -= price;
        SaveKey();
        FlushSave();
        RaiseWalletChanged();
        return true;
    }

    /// <summary>A key picked up on the track: in the wallet now, saved with the run's coins when the run is banked.</summary>
    public static void PickUpKey()
    {
        totalKey++;
        RaiseWalletChanged();
    }

    private static void RaiseWalletChanged() => scene.RaiseWalletChanged();
}
