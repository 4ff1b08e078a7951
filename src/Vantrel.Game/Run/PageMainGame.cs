using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.Hero;

namespace Vantrel.Game.Run;

/// <summary>The run page's input: swipes and double taps on the touch surface, and the back key.</summary>
public sealed class PageMainGame : Script
{
    public HeroController? mainCharacter;
    public RunStarter? runStarter;
    public Vector2 startPos;
    public Vector2 oldTap = new(-1000, -1000);
    public float minSwipeDistX = 50f;
    public float minSwipeDistY = 50f;
    public float originSwipeDistX;
    public float originSwipeDistY;
    public bool firstSwipe;
    public string oldSwipe = string.Empty;
}
