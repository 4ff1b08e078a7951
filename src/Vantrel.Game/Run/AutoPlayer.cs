using Vantrel.Engine;
using Vantrel.Game.Hero;

namespace Vantrel.Game.Run;

/// <summary>A bot that plays: it reads the track ahead in each lane and steers through the player's own calls.</summary>
public sealed class AutoPlayer : Script
{
    public PageMainGame? page;
    public HeroController? hero;
    public RunStarter? runStarter;
}
