using Vantrel.Game.Content;
using Vantrel.Game.Hero;

namespace Vantrel.Game.State;

/// <summary>Figures about the runs since boot, for run reports, soak runs and the bench; reset at boot.</summary>
public static class RunStats
{
    /// <summary>The power-ups a player picks up on the track or switches on; coins, keys and gates are not counted as such.</summary>
    public static readonly TypeItems[] PowerUpKinds =
    [
        TypeItems.sneaker,
        TypeItems.magnet,
        TypeItems.jetpack,
        TypeItems.trampoline,
        TypeItems.xpoint,
        TypeItems.hoverboard,
        TypeItems.scoreBooster,
        TypeItems.hoverbike,
        TypeItems.balloon,
        TypeItems.roadBonus,
    ];

    /// <summary>The menu's name among the pages shown.</summary>
    public const string PageMenu = "menu";

    public static int runs;
    public static double totalRunSeconds;
    public static double bestScore;
    public static double totalScore;
    public static long totalCoins;
    public static int stumbles;
    public static readonly int[] deaths = new int[4];
    public static readonly int[] powerUps = new int[Enum.GetValues<TypeItems>().Length];

    /// <summary>Continues paid for.</summary>
    public static int continues;

    /// <summary>Times each page or dialog was shown, by its name (the names it is opened by).</summary>
    public static readonly Dictionary<string, int> pagesShown = new(16, StringComparer.Ordinal);

    public static double meanRunSeconds => runs == 0 ? 0 : totalRunSeconds / runs;

    public static void Reset()
    {
        runs = 0;
        totalRunSeconds = 0;
        bestScore = 0;
        totalScore = 0;
        totalCoins = 0;
        stumbles = 0;
        Array.Clear(deaths);
        Array.Clear(powerUps);
        continues = 0;
        pagesShown.Clear();
    }

    public static void CountContinue() => continues++;

    public static void CountPage(string name) => pagesShown[name] = pagesShown.GetValueOrDefault(name) + 1;

    public static void CountDeath(TypeFalling kind) => deaths[(int)kind]++;

    public static void CountStumble() => stumbles++;

    public static void CountPowerUp(TypeItems kind) => powerUps[(int)kind]++;

    /// <summary>A run ended: its length in game seconds, its score and coins.</summary>
    public static void CountRun(double seconds, double score, int coins)
    {
        runs++;
        totalRunSeconds += seconds;
        totalScore += score;
        bestScore = Math.Max(bestScore, score);
        totalCoins += coins;
    }
}
