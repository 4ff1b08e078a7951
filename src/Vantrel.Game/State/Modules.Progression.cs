namespace Vantrel.Game.State;

// Gifts for watched adverts, the sharing reward and the store page.
public static partial class Modules
{
    /// <summary>The game's page in the app store, a setting; empty when there is none.</summary>
    public static string linkStorePage = string.Empty;

    /// <summary>
    /// Pays the gift named by <see cref="itemBonusViewAds"/> after a watched advert: "Skis" a few hoverboards (never
    /// past <see cref="maxHoverboard"/>), "Key" a few keys; anything else nothing. Saved and on disk at once.
    /// </summary>
    public static void RewardKeysSkis()
    {
        switch (itemBonusViewAds)
        {
            case "Skis":
                totalSkis = Math.Min(maxHoverboard, totalSkis + Draw(numberSkisBonus));
                SaveSkis();
                FlushSave();
                break;
            case "Key":
                EarnKeys(Draw(numberKeyBonus));
                break;
        }
    }

    /// <summary>A button's sound, unless the control that was pressed played it already.</summary>
    public static void PlayAudioClipIf(Engine.Audio.AudioClip? audio, bool play)
    {
        if (play)
        {
            PlayAudioClipFree(audio, false);
        }
    }

    /// <summary>True once the sharing reward's character is owned: the sharing offer is over.</summary>
    public static bool CheckReceivedFB() => listHeroUnlock.Contains(codeHeroReward);

    // A whole number from the first bound up to the second, the second left out; bounds rounded to the nearest.
    private static int Draw(System.Numerics.Vector2 bounds)
    {
        var low = (int)MathF.Round(bounds.X);
        var high = (int)MathF.Round(bounds.Y);
        return high > low ? random.Next(low, high) : low;
    }
}
