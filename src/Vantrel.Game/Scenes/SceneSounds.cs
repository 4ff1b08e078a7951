/*
 * Copies the clips of a SoundBank into the audio fields of a ListResourcesGame, one assignment per
 * slot, so that code which reads the list finds the bank's sounds there.
 */
using Vantrel.Game.Sound;
using Vantrel.Game.State;

namespace Vantrel.Game.Scenes;

/// <summary>The game's clips in the slots of the start-up resource holder, as a scene editor would set them.</summary>
public static class SceneSounds
{
    /// <summary>
    /// Fill the bank first: this copies what its fields hold at the time of the call, and assigning
    /// a bank field later does not change the list.
    /// </summary>
    public static void Bind(ListResourcesGame list, SoundBank bank)
    {
        list.audioBackgrond = bank.background;
        list.audioRoadBonus = bank.roadBonus;
        list.audioButton = bank.button;
        list.audioTapPlay = bank.tapPlay;
        list.audioOpenBox = bank.openBox;
        list.audioSwipeMove = bank.swipeMove;
        list.audioSwipeUp = bank.swipeUp;
        list.audioSwipeDown = bank.swipeDown;
        list.audioUpSkis = bank.upSkis;
        list.audioCollider = bank.collider;
        list.audioColliderDie = bank.colliderDie;
        list.audioSurprise = bank.surprise;
        list.audioShowMessage = bank.showMessage;
        list.audioRocket = bank.rocket;
        list.audioCable = bank.cable;
        // Spelling differs between the two sides here, as it does for audioBackgrond, so a text
        // search for one name misses the other.
        list.audioTrapoline = bank.trampoline;
        list.audioBrokenGlass = bank.brokenGlass;
        list.audioParReborn = bank.parReborn;
        list.audioParColSkis = bank.parColSkis;
        list.audioBonusText = bank.bonusText;
        list.audioEatBonusBox = bank.eatBonusBox;
        list.audioPoStart = bank.poStart;
        list.audioPoNear = bank.poNear;
        list.audioPoFar = bank.poFar;
    }
}
