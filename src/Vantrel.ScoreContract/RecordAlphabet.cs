namespace Vantrel.ScoreContract;

/// <summary>
/// The characters the saved-game cipher can encipher, in table order. Mission and challenge records are saved as
/// downloaded, so the server makes them of these characters only.
/// </summary>
public static class RecordAlphabet
{
    public const string Characters = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ;-.,/";

    /// <summary>True when the text is not empty and every character is in the alphabet.</summary>
    public static bool IsRecordText(string text)
    {
        if (text.Length == 0)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!Characters.Contains(c, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }
}
