using Vantrel.Engine;
using Vantrel.Game.Online;
using Vantrel.Game.Shop;

namespace Vantrel.Game.Scenes;

/// <summary>The pages of the score service in the game scene: the leaderboard and the mystery box that leads to it.</summary>
public static class ScorePages
{
    public static void Build(World world)
    {
        LeaderboardBuilder.Build(world);
        MysteryBoxBuilder.Build(world);
    }
}
