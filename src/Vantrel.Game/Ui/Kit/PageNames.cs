namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// The names the scene's pages and dialogs are opened by: their openers register them, the menu's buttons and the
/// pages' own buttons open them, and <c>--open NAME</c> on the command line takes them as they stand.
/// </summary>
public static class PageNames
{
    public const string Characters = "characters";
    public const string Shop = "shop";
    public const string Leaderboard = "leaderboard";
    public const string MysteryBox = "mystery-box";
    public const string Missions = "missions";
    public const string Challenge = "challenge";
    public const string Settings = "settings";
    public const string Languages = "languages";
    public const string Controls = "controls";
    public const string Online = "online";
    public const string FreeKeys = "free-keys";
    public const string FreeBoards = "free-boards";
    public const string Rate = "rate";
    public const string Share = "share";
    public const string Pause = "pause";
    public const string Continue = "continue";
    public const string NotEnoughKeys = "not-enough-keys";
    public const string BonusFirst = "bonus-first";
    public const string NewBest = "new-best";
    public const string Privacy = "privacy";
}
