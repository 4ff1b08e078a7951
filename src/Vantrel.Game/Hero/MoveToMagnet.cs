using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Hero;

/// <summary>Pulls one coin to a magnet and counts it on arrival.</summary>
public sealed class MoveToMagnet : Script
{
    public GameObject? myMagnet;
    public float speedMove = 0.1f;
    public float radiusEnd = 0.1f;
    public GameObject? oldParent;

    private bool done;
    private bool started;

    /// <summary>Puts the coin back where it came from, ready for its next laying.</summary>
    public void DestroyMe()
    {
        if (done)
        {
            return;
        }

        done = true;
        var coin = gameObject;
        if (oldParent is not null && !oldParent.isDestroyed)
        {
            transform.SetParent(oldParent.transform, true);
        }

        SetCollider(true);
        coin.GetComponent<ItemInformation>()?.ResetItem();
        world.Destroy(this);
        coin.SetActive(false);
    }

    protected override void Start()
    {
        started = true;
        oldParent = transform.parent?.gameObject;

        // Off the track, so it no longer travels with it, and no longer touchable.
        transform.SetParent(null, true);
        SetCollider(false);
    }

    // Switched off in mid-flight (a page change, a pool clearing): back to its place, uncounted.
    protected override void OnDisable()
    {
        if (!done && started)
        {
            done = true;
            if (oldParent is not null && !oldParent.isDestroyed)
            {
                transform.SetParent(oldParent.transform, true);
            }

            SetCollider(true);
            gameObject.GetComponent<ItemInformation>()?.ResetItem();
            world.Destroy(this);
        }
    }

    protected override void FixedUpdate()
    {
        if (done)
        {
            return;
        }

        var target = myMagnet;
        if (target is null || target.isDestroyed || !target.activeInHierarchy || Modules.statusGame == StatusGame.over)
        {
            DestroyMe();
            return;
        }

        var t = transform;
        var to = target.transform.position - t.position;
        var distance = to.Length();
        if (distance > radiusEnd)
        {
            var facing = to / distance;
            t.rotation = LookRotation(facing);
            t.position += facing * MathF.Min(speedMove, distance);
            return;
        }

        Modules.poolOthers?.GetComponent<HighItemsController>()?.PlayEffectEatCoins(t.position);
        Modules.coinPlayer++;
        Modules.textCoinPlay?.SetNumber(Modules.coinPlayer);
        Run.RunStats.CountPowerUp(TypeItems.coin);
        DestroyMe();
    }

    private void SetCollider(bool on)
    {
        var c = gameObject.GetComponent<Collider>();
        if (c is not null)
        {
            c.enabled = on;
        }
    }

    // Turns +z toward the direction, keeping +y up.
    private static Quaternion LookRotation(Vector3 forward)
    {
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
