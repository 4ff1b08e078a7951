using Vantrel.Engine.Animation;

namespace Vantrel.Game.Hero;

// Lanes, jumps, rolls, falls, probes, tutorial steps and the choice of clip.
public sealed partial class HeroController
{
    public void MoveLeft(bool checkMoreMove)
    {
    }

    public void MoveRight(bool checkMoreMove)
    {
    }

    public void MoveUp(bool checkMoreMove)
    {
    }

    public void MoveDown(bool checkMoreMove)
    {
    }

    public void JumpHero()
    {
    }

    public void AutoControlLast()
    {
    }

    public bool ResetDown(bool addFore, bool checkDown) => false;

    public bool SetFallingAfterAction(bool addFore, bool checkDown) => false;

    public void HandleOnTerrain()
    {
    }

    public void AddForceHero(float value)
    {
    }

    public void RemoveForceHero(bool sleep)
    {
    }

    public void SetRigibodyNormal()
    {
    }

    public float GetGroundNear() => 0f;

    public void CallAniNew(AnimationClip? aniClip, TypeAniRun typeAni, bool loopAni, float speedMore, float speedAdd, float maxSpeed)
    {
    }

    public float CallAniMenu(AnimationClip? aniClip, float speedAni, bool loopAni) => 0f;

    public void SetReturnRunBasic(bool autoReturn)
    {
    }

    public void SetAniFalling()
    {
    }

    public void SetupShowMenu(int indexValue) => onlyShowMenu = indexValue;

    public void ReStart()
    {
    }

    public void UpdateFarEnemy()
    {
    }
}
