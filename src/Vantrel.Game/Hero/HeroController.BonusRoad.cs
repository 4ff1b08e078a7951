/*
 * Moves the runner onto the bonus road and back to the normal track, with each scene change hidden
 * behind a covering effect. During the launch, repeated calls to RunBonusRoadHold pin the runner
 * in the air, swap the scene once the screen is covered, and let it fall when
 * Modules.startBonusRoad turns true. SetDownBonusRoad begins the way back, and
 * CheckEffectBonusDone polls until the effect covers the screen before restoring play.
 * Modules.statusGame is bonusEffect during the way back, which also blocks a second start of it.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Game.State;

namespace Vantrel.Game.Hero;

// The bonus road: the launch, the hold behind the covering effect, the road itself and the way back.
public sealed partial class HeroController
{
    /// <summary>The state of the covering effect's animator while the screen is covered.</summary>
    public const string StateBonusShow = "BGEffectBonusRoadShow";

    private const float BonusCheckInterval = 0.1f;
    private static readonly Vector3 BonusCameraPoint = new(0f, 19.5f, -5.5f);
    private static readonly Vector3 BonusCameraAngle = new(25f, 0f, 0f);

    // Children the hold hid, to show exactly those again.
    private readonly List<GameObject> bonusHiddenChildren = new(16);

    /// <summary>The hold at the top of the bonus-road launch; true while the rise must stay where it is.</summary>
    public bool RunBonusRoadHold()
    {
        if (!Modules.startBonusRoad)
        {
            // The swap must run once per launch. A second pass through HideForBonusRoad would
            // clear bonusHiddenChildren, find the children already inactive and leave nothing to
            // show again on release.
            if (!hideMeshBonus && BonusEffectCovers())
            {
                HideForBonusRoad();
            }

            var p = transform.position;
            transform.position = new Vector3(p.X, jumpBonusHeight, 0f);
            return true;
        }

        Modules.statusGame = StatusGame.play;
        Modules.startBonusRoad = false;
        mesStartMove = false;
        doneMoveLeftRight = true;
        mesStartBack = false;
        // Both sideways movements are marked finished, so a sidestep or bounce-back cut short by
        // the launch does not resume on the road.
        doneBackHero = true;
        hideMeshBonus = false;
        shadowFixed?.SetActiveShadow(true);
        foreach (var child in bonusHiddenChildren)
        {
            if (!child.isDestroyed)
            {
                child.SetActive(true);
            }
        }

        bonusHiddenChildren.Clear();
        SetAniFalling();
        cameraController?.ResetTimeFollow();
        return false;
    }

    /// <summary>
    /// A crash passes 1 and a reward box passes 2; another value just plays the fall. The runner is
    /// not moved here, because the screen is not covered yet.
    /// </summary>
    public void SetDownBonusRoad(int typeAni)
    {
        if (Modules.statusGame == StatusGame.bonusEffect)
        {
            return;
        }

        overBonusRoad = true;
        Modules.statusGame = StatusGame.bonusEffect;
        switch (typeAni)
        {
            case 1:
                CallAniNew(aniDieBack, TypeAniRun.dieBack, false, 1f, 0f, -1f);
                break;
            case 2:
                CallAniNew(aniIdleMenu, TypeAniRun.idleMenu, true, 1f, 0f, 1f);
                break;
            default:
                SetAniFalling();
                break;
        }

        var panel = Modules.panelBGEffectBonus;
        if (panel is not null && !panel.isDestroyed)
        {
            panel.SetActive(true);
            panel.GetComponent<Animator>()?.SetTrigger(Modules.TriOpen);
        }

        // Cancelling first keeps a single poll pending, so the return in CheckEffectBonusDone is
        // not scheduled twice.
        CancelInvoke(nameof(CheckEffectBonusDone));
        Invoke(nameof(CheckEffectBonusDone), BonusCheckInterval);
    }

    /// <summary>Waits for the screen to be covered, then puts the runner back on the normal track.</summary>
    public void CheckEffectBonusDone()
    {
        if (!BonusEffectCovers())
        {
            Invoke(nameof(CheckEffectBonusDone), BonusCheckInterval);
            return;
        }

        RemoveSpeedSlow();
        Modules.useBonus = false;
        Modules.SetAllowHoverbike(true);
        numberLaneOld = 0;
        numberLaneNew = 0;
        // The runner reappears in the middle lane at jumpCableHeight and falls from there.
        // oldPointBefore is taken after the move, since a later bounce-back slides to that x.
        transform.position = new Vector3(0f, jumpCableHeight, 0f);
        oldPointBefore = transform.position;
        ClearMotionForItem();
        mesStartJump = false;
        doneJumpHero = false;
        checkFalling = true;
        SetAniFalling();
        SetRigibodyNormal();
        AddForceHero(7f);
        // Entering the road set the distance to 2, and a stumble lowers it. At 1 or less the
        // chaser is shown again, and UpdateFarEnemy follows after timeFarEnemy.
        if (Modules.distanceEnemy <= 1)
        {
            enemyController?.ShowMesh();
            Invoke(nameof(UpdateFarEnemy), Modules.timeFarEnemy);
        }

        cameraController?.ResetTimeFollow();
        ItemTerrain()?.SetNewScene(-1);
        Modules.runAffterDownBonus = true;
        var cam = ItemCameraObject;
        if (cam is not null)
        {
            Modules.PlayAudioClipLoop(Sound.SoundBank.shared.runMusic, cam);
        }

        Modules.panelBGEffectBonus?.GetComponent<Animator>()?.SetTrigger(Modules.TriClose);
        Modules.statusGame = StatusGame.play;
        overBonusRoad = false;
    }

    // Without the covering effect (or its animator) there is nothing to wait for.
    private static bool BonusEffectCovers()
    {
        var panel = Modules.panelBGEffectBonus;
        if (panel is null || panel.isDestroyed)
        {
            return true;
        }

        var animator = panel.GetComponent<Animator>();
        return animator is null || animator.controller is null || animator.IsInState(StateBonusShow);
    }

    private void HideForBonusRoad()
    {
        hideMeshBonus = true;
        shadowFixed?.SetActiveShadow(false);
        bonusHiddenChildren.Clear();
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            // Children that were already inactive are left out of the list, so the release does
            // not switch on something that was hidden for another reason.
            if (child.activeSelf)
            {
                bonusHiddenChildren.Add(child);
                child.SetActive(false);
            }
        }

        numberLaneOld = 0;
        numberLaneNew = 0;
        var p = transform.position;
        transform.position = new Vector3(0f, p.Y, 0f);
        oldPointBefore = transform.position;
        enemyController?.HideMesh();
        ItemTerrain()?.SetBonusScene();
        cameraController?.SetPointAngle(BonusCameraPoint, BonusCameraAngle, Modules.timeShowChest, 1f);
        var cam = ItemCameraObject;
        if (cam is not null)
        {
            Modules.PlayAudioClipLoop(Modules.audioRoadBonus, cam);
        }

        Modules.panelBGEffectBonus?.GetComponent<Animator>()?.SetTrigger(Modules.TriClose);
    }
}
