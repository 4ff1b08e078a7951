namespace Vantrel.Engine.Platform;

/// <summary>The system clipboard, where the game puts text for the player to paste elsewhere.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when there is no clipboard to put it on now.</summary>
    bool SetText(string text);
}
