using Vantrel.Game.State;

namespace Vantrel.Game.Hero;

// Pick-ups and what they do to the runner: timed power-ups, flights, the balloon ride and the bonus road.
public sealed partial class HeroController
{
    public void RunFunctionItem(TypeItems codeItem, float pointXItems, bool useBuy)
    {
    }

    public void UseSkis()
    {
    }

    public void RemoveJumperItem(bool setAni)
    {
    }

    public void RemoveRocketItem(bool setAni)
    {
    }

    public void RemoveCableItem(bool setAni)
    {
    }

    public void RemoveProgress(TypeItems codeItem)
    {
    }

    public void SetBackObjectFollow()
    {
    }

    public void FlyBalloon()
    {
    }

    public void RunFlyBalloon()
    {
    }

    /// <summary>A landing contact during the balloon ride's descent.</summary>
    public void HandleBalloonLanding()
    {
    }

    /// <summary>The hold at the top of the bonus-road launch; true while the rise must stay where it is.</summary>
    public bool RunBonusRoadHold() => false;

    public void SetDownBonusRoad(int typeAni)
    {
    }

    public void ResetItemUse()
    {
    }
}
