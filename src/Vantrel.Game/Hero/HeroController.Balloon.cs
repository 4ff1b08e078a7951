using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.Content;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Hero;

// The balloon ride: up to the clouds, a new scenery, and down again.
public sealed partial class HeroController
{
    private const float PitchDropPerSecond = 70f;
    private const float LandingProbe = 3f;

    /// <summary>The highest ground the balloon's descent lands on, above the run's ground: a train roof, not a tunnel's.</summary>
    public const float MaxLandingHeight = 8f;

    // How far above a too-high roof the descending runner waits for the roof to pass.
    private const float RoofHoldDistance = 2.5f;

    private bool holdingOverRoof;

    /// <summary>What the runner landed on at the end of the balloon ride; the contact handler sets it.</summary>
    public GameObject? objectLandBalloon;

    // The last ride's balloon, switched off under the runner, so the next ride copies nothing.
    private GameObject? spareBalloon;

    public void FlyBalloon()
    {
        checkFalling = false;
        cameraController?.ResetTimeFollow();
        speedFlying = numSpeedAct * speedBalloonFly;
        var rb = body;
        if (rb is not null)
        {
            rb.isKinematic = true;
            rb.useGravity = false;
            rb.interpolate = false;
            rb.velocity = Vector3.Zero;
        }

        mesFlyBalloon = true;
        isFlying = false;
        var fog = ItemHeightFog();
        if (fog is not null)
        {
            fog.enabled = true;
        }

        runTimeFlying = 0f;
    }

    /// <summary>Every frame of the ride: climbs to the balloon height, changes the scenery once there, then starts down.</summary>
    public void RunFlyBalloon()
    {
        if (!mesFlyBalloon)
        {
            return;
        }

        var dt = time.deltaTime;
        var p = transform.position;
        var target = new Vector3(p.X, balloonHeight, 0f);
        var next = BalloonStep(p, target, speedFlying * dt);
        transform.position = next;
        if (next.Y < balloonHeight)
        {
            LowerCameraPitch(dt);
            return;
        }

        if (!isFlying)
        {
            isFlying = true;
            ItemTerrain()?.SetNewScene(-1);
        }

        runTimeFlying += dt;
        if (runTimeFlying >= timeFlying)
        {
            SetFallBalloon();
        }
    }

    /// <summary>
    /// The descent lands on open track: over a roof higher than any train (a tunnel's), the runner waits just above it
    /// until it has passed, then comes down.
    /// </summary>
    private void HoldOverRoof()
    {
        var descending = Modules.statusGame == StatusGame.flyScene && !mesFlyBalloon && checkFalling && mesAniRunNow == TypeAniRun.balloonDriver;
        var rb = body;
        if (rb is null)
        {
            return;
        }

        var high = false;
        if (descending)
        {
            var origin = transform.position + new Vector3(0f, 0.5f, 0f);
            high = world.physics.Raycast(origin, -Vector3.UnitY, out var hit, RoofHoldDistance + 0.5f, ~(1 << GameLayers.Hero))
                && hit.point.Y > Modules.pointHeroTerrain + MaxLandingHeight;
        }

        if (high && !holdingOverRoof)
        {
            holdingOverRoof = true;
            Modules.balloonOverRoof = true;
            rb.isKinematic = true;
            rb.useGravity = false;
            rb.velocity = Vector3.Zero;
        }
        else if (!high && holdingOverRoof)
        {
            holdingOverRoof = false;
            Modules.balloonOverRoof = false;
            if (descending)
            {
                SetRigibodyNormal();
            }
        }
    }

    public void SetFallBalloon()
    {
        RemoveSpeedSlow();
        isFlying = false;
        mesFlyBalloon = false;
        checkFalling = true;
        SetRigibodyNormal();
        cameraController?.ResetDeltaPoint();
    }

    /// <summary>A landing contact during the balloon ride's descent.</summary>
    public void HandleBalloonLanding()
    {
        HandleOnTerrain();
        CallAniNew(aniMoveDown, TypeAniRun.balloonDown, false, 1f, 0f, -1f);
        var landed = objectLandBalloon is not null && !objectLandBalloon.isDestroyed ? objectLandBalloon : GroundUnderRunner();
        if (myHotAirBalloon is not null && landed is not null)
        {
            // Left behind on what the runner landed on, it travels away with the track.
            myHotAirBalloon.transform.SetParent(landed.transform, true);
        }

        objectLandBalloon = null;
        Invoke(nameof(DestroyBalloon), 3f);
        var fog = ItemHeightFog();
        if (fog is not null)
        {
            fog.ResetValue();
            fog.enabled = false;
        }
    }

    /// <summary>Takes the balloon left behind off the track; it waits switched off under the runner for the next ride.</summary>
    public void DestroyBalloon()
    {
        var balloon = myHotAirBalloon;
        if (balloon is null)
        {
            return;
        }

        myHotAirBalloon = null;
        if (balloon.isDestroyed)
        {
            return;
        }

        balloon.SetActive(false);
        balloon.transform.SetParent(transform, false);
        spareBalloon = balloon;
    }

    // The balloon of an earlier ride, when it was copied from a pick-up of the same kind.
    private GameObject? SpareBalloonFor(GameObject item)
    {
        var spare = spareBalloon;
        if (spare is null || spare.isDestroyed || spare.activeSelf || spare.name != item.name)
        {
            return null;
        }

        return spare;
    }

    // What the runner stands on, when the contact did not say.
    private GameObject? GroundUnderRunner()
    {
        var origin = (pointCheckRay ?? gameObject).transform.position + new Vector3(0f, 0.5f, 0f);
        var mask = ~(1 << GameLayers.Hero);
        return world.physics.Raycast(origin, -Vector3.UnitY, out var hit, LandingProbe, mask) ? hit.gameObject : null;
    }

    private static Vector3 BalloonStep(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length == 0f ? to : from + (d / length * maxStep);
    }

    private void LowerCameraPitch(float dt)
    {
        if (cameraController is null)
        {
            return;
        }

        var t = cameraController.transform;
        var e = t.localEulerAngles;
        var pitch = e.X > 180f ? e.X - 360f : e.X;
        t.localEulerAngles = new Vector3(MathF.Max(0f, pitch - (PitchDropPerSecond * dt)), e.Y, e.Z);
    }

    private GameObject? ItemCameraObject => cameraController?.gameObject ?? world.mainCamera?.gameObject;

    private TerrainController? ItemTerrain() =>
        ItemCameraObject?.GetComponent<TerrainController>() ?? world.mainCamera?.gameObject.GetComponent<TerrainController>();

    private ChangeHeightFog? ItemHeightFog() =>
        ItemCameraObject?.GetComponent<ChangeHeightFog>() ?? world.mainCamera?.gameObject.GetComponent<ChangeHeightFog>();
}
