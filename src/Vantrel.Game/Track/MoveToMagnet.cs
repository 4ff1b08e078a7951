using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>
/// Pulls one coin to a magnet and counts it on arrival. A coin keeps its puller once it has one and it is switched
/// off between pulls, so pulling allocates nothing after a coin's first.
/// </summary>
public sealed class MoveToMagnet : Script
{
    public GameObject? myMagnet;
    public float speedMove = 0.1f;
    public float radiusEnd = 0.1f;
    public GameObject? oldParent;

    /// <summary>The slowest pull, units per second, so a coin keeps up with the runner's lane changes.</summary>
    public const float MinPullSpeed = 25f;

    /// <summary>Seconds a coin takes from where it was caught, at most: a far coin flies faster.</summary>
    public const float PullSeconds = 0.35f;

    private float startDistance;

    /// <summary>The coin is on its way to a magnet.</summary>
    public bool isPulling { get; private set; }

    /// <summary>Whether a magnet is pulling this object now.</summary>
    public static bool IsPulled(GameObject coin)
    {
        var pull = coin.GetComponent<MoveToMagnet>();
        return pull is not null && pull.isPulling;
    }

    /// <summary>Starts the pull toward the target: the coin leaves the track and can no longer be touched.</summary>
    public void Begin(GameObject target, float speed, float endRadius)
    {
        myMagnet = target;
        speedMove = speed;
        radiusEnd = endRadius;
        if (isPulling)
        {
            return;
        }

        isPulling = true;
        startDistance = Vector3.Distance(target.transform.position, transform.position);
        oldParent = transform.parent?.gameObject;
        transform.SetParent(null, true);
        SetCollider(false);
        enabled = true;
    }

    /// <summary>Puts the coin back where it came from, ready for its next laying.</summary>
    public void DestroyMe()
    {
        if (!isPulling)
        {
            return;
        }

        Restore();
        gameObject.SetActive(false);
    }

    // Switched off in mid-flight (a page change, a pool clearing): back to its place, uncounted.
    protected override void OnDisable()
    {
        if (isPulling)
        {
            Restore();
        }
    }

    protected override void FixedUpdate()
    {
        if (!isPulling)
        {
            return;
        }

        if (Modules.statusGame == StatusGame.over)
        {
            DestroyMe();
            return;
        }

        var target = myMagnet;
        if (target is null || target.isDestroyed || !target.activeInHierarchy)
        {
            // The magnet ran out with the coin in the air: it still lands on the runner and counts.
            target = Modules.mainCharacter is { isDestroyed: false, activeInHierarchy: true } runner ? runner : null;
            myMagnet = target;
            if (target is null)
            {
                DestroyMe();
                return;
            }
        }

        var t = transform;
        var to = target.transform.position - t.position;
        var distance = to.Length();
        if (distance > radiusEnd)
        {
            // Never past the target: a fast pull would otherwise swing round it without arriving.
            var facing = to / distance;
            t.rotation = LookRotation(facing);
            var pull = MathF.Max(speedMove, MathF.Max(MinPullSpeed, startDistance / PullSeconds) * time.fixedDeltaTime);
            t.position += facing * MathF.Min(pull, distance);
            return;
        }

        Modules.poolOthers?.GetComponent<HighItemsController>()?.PlayEffectEatCoins(t.position);
        Modules.coinPlayer++;
        Modules.textCoinPlay?.SetNumber(Modules.coinPlayer);
        State.RunStats.CountPowerUp(TypeItems.coin);
        DestroyMe();
    }

    private void Restore()
    {
        isPulling = false;
        if (oldParent is not null && !oldParent.isDestroyed)
        {
            transform.SetParent(oldParent.transform, true);
        }

        oldParent = null;
        myMagnet = null;
        SetCollider(true);
        gameObject.GetComponent<ItemInformation>()?.ResetItem();
        enabled = false;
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
