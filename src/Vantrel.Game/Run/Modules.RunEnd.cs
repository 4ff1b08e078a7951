using Vantrel.Engine.Platform;
using Vantrel.Game.Run;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.State;

// The end of a run: the path from a declined continue, the first-run bonus, the bookkeeping, the result pages, and
// giving up from the pause dialog.
public static partial class Modules
{
    /// <summary>Names the result pages of other parts of the game are opened by.</summary>
    public const string PageMysteryBox = PageNames.MysteryBox;

    public const string PageLeaderboard = PageNames.Leaderboard;

    /// <summary>Coins the first finished run of a saved game pays once.</summary>
    public const int CoinBonusFirst = 5000;

    // The run went past its continue offer: no continue can be paid for it any more.
    private static bool runEndTaken;

    // The run's results were booked and routed; a second call (a late offer, a fall) changes nothing.
    private static bool gameOverHandled;

    /// <summary>The pause dialog of the loaded scene.</summary>
    public static MessagePauseGame? pausePage
    {
        get => SceneScript<MessagePauseGame>.Of(scene.pausePage);
        set => scene.pausePage = SceneScript<MessagePauseGame>.Set(value);
    }

    /// <summary>The run was booked and its result pages are up (the game waits on them for the way back to the menu).</summary>
    public static bool resultsShown => gameOverHandled && statusGame == StatusGame.over;

    /// <summary>Advances the count of run ends between interstitials (0, 1, 0, 1 with the default length).</summary>
    public static void CheckShowAds() =>
        runTimeShowInterstitial = runTimeShowInterstitial < timeShowInterstitial - 1 ? runTimeShowInterstitial + 1 : 0;

    /// <summary>The continue was declined or ran out: the first-run bonus once per saved game, otherwise the results.</summary>
    public static void TakeRunEndPath()
    {
        if (statusGame != StatusGame.over || runEndTaken)
        {
            return;
        }

        runEndTaken = true;
        if (bonusFirst <= 0)
        {
            ShowBonusFirst();
        }
        else
        {
            HandleGameOver();
        }
    }

    /// <summary>
    /// Pays the first-run bonus (coins and the reward board, saved at once) and shows its dialog, whose close button
    /// goes on to the results; without the dialog the results follow at once.
    /// </summary>
    public static void ShowBonusFirst()
    {
        CreditCoins(CoinBonusFirst);
        if (!listSkisUnlock.Contains(codeSkisReward))
        {
            listSkisUnlock.Add(codeSkisReward);
            SaveListSkisUnlock();
        }

        bonusFirst = 1;
        SaveBonusWinFirst();

        // The bonus is the player's before the dialog shows: a quit now keeps it.
        FlushSave();
        if (bonusFirstBox?.GetComponent<MessageBonusFirst>() is { } box)
        {
            box.Show();
            return;
        }

        HandleGameOver();
    }

    /// <summary>
    /// The end of a run: counted and booked once (coins into the wallet, the resume record, a beaten best, all on
    /// disk, the best posted), then the new-best page when the best was beaten, else the next result page.
    /// </summary>
    public static void HandleGameOver()
    {
        if (gameOverHandled)
        {
            return;
        }

        gameOverHandled = true;
        runEndTaken = true;
        CheckShowAds();
        showScorePlay = true;
        var newBest = scorePlayer > totalScore;
        BankRun();

        if (newBest && containHighScore?.GetComponent<PageHighScore>() is { } page)
        {
            // Showing a page (with a display runner made for a newly chosen character) is one-off work between runs.
            using var showing = RebuildCounters.Measure();
            page.Show();
            return;
        }

        ShowResultsAfterBest();
    }

    /// <summary>
    /// After the new-best page (or in its place): the mystery-box page when the run picked up boxes, else the
    /// leaderboard, each only where the scene has it; with neither, back to the menu.
    /// </summary>
    public static void ShowResultsAfterBest()
    {
        if (totalMysteryBox > 0 && scene.openers.ContainsKey(PageMysteryBox))
        {
            nextPageOpenBox = "ShowAchievement";
            ShowResultPage(PageMysteryBox);
            return;
        }

        if (scene.openers.ContainsKey(PageLeaderboard))
        {
            ShowResultPage(PageLeaderboard);
            return;
        }

        ReturnToMenu();
    }

    /// <summary>
    /// Gives the run up from the pause dialog: game time runs again, coins and a beaten best are kept, the boxes of the
    /// run are not opened, and the menu comes back with no result page.
    /// </summary>
    public static void GiveUpRun()
    {
        CheckShowAds();
        if (world is { } w)
        {
            w.time.timeScale = 1f;
        }

        autoTapPlay = false;
        if (ActiveRunStarter() is { } starter)
        {
            starter.EndRun();
            return;
        }

        BankRun();
        ResetGame();
    }

    /// <summary>
    /// The game is closing (the close button, a signal, the settings' quit, the last frame of a timed run): a run under
    /// way is booked as a run that ended, its coins, pick-ups and a beaten best saved and flushed, so only a crash loses
    /// it. Between runs, or once its results are booked, nothing happens.
    /// </summary>
    public static void BankRunOnQuit()
    {
        if (statusGame == StatusGame.menu || gameOverHandled)
        {
            return;
        }

        gameOverHandled = true;
        runEndTaken = true;
        statusGame = StatusGame.over;
        BankRun();
    }

    /// <summary>Counts a page or dialog as shown, for the run report.</summary>
    public static void CountPageShown(string name) => RunStats.CountPage(name);

    private static void ShowResultPage(string name)
    {
        CountPageShown(name);
        OpenNamed(name);
    }

    /// <summary>
    /// Banks the run that is over, once: counted, the resume record, its coins into the wallet, what it picked up and a
    /// beaten best saved, all on disk, the best posted. The one banking operation of the game; with no run starter
    /// (a bare scene) the run is not counted and nothing is posted.
    /// </summary>
    public static void BankRun() => BankRun(ActiveRunStarter());

    internal static void BankRun(RunStarter? starter)
    {
        if (starter is not null && !starter.TakeRunToBank())
        {
            return;
        }

        UpdateIndexRunTerrain();
        CreditCoins(coinPlayer);
        starter?.SavePickedUp();
        if (scorePlayer > totalScore)
        {
            totalScore = scorePlayer;
            SaveScore();
        }

        // What the player earned is on disk before the result shows: a quit right after loses nothing.
        FlushSave();
        starter?.PostBest();
    }
}
