namespace Vantrel.Game.Hero;

// What a contact means: landing, stumble, bounce-back, wall ride, the hoverboard sacrificed, or a crash.
public sealed partial class HeroController
{
    public void RemoveSpeedSlow()
    {
    }

    public void GetCollWhenBack()
    {
    }

    public void BackHero(float timeMore)
    {
    }

    public void RebornSkis()
    {
    }

    public void ColliderWithBarrier(TypeFalling typeDie)
    {
    }
}
