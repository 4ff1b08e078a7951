namespace Vantrel.Game.Ui.Kit;

/// <summary>What a button is for, which decides its colours.</summary>
public enum ButtonStyle
{
    /// <summary>The page's main action (play, buy): gold.</summary>
    Accent,

    /// <summary>Other actions: blue.</summary>
    Primary,

    /// <summary>Quiet actions (back, cancel): the raised panel colour.</summary>
    Secondary,

    /// <summary>Actions that lose something (reset, quit): red.</summary>
    Danger,
}
