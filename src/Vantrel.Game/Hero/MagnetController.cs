using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Game.Content;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Hero;

/// <summary>On a power-up model: finds coins near it and starts pulling them.</summary>
public sealed class MagnetController : Script
{
    /// <summary>Game seconds between two searches.</summary>
    public const float SearchInterval = 0.1f;

    // Enough for every coin of the segments within reach.
    private const int BufferSize = 256;

    public float radiusMagnet = 10f;
    public float speedMove = 0.1f;
    public float radiusEnd = 0.1f;
    public TypeMagnet typeMagnet = TypeMagnet.magnet;
    public float oldTime;

    private readonly Collider[] found = new Collider[BufferSize];
    private bool searched;

    /// <summary>Whether this kind of magnet works now: a stronger power-up on the runner makes it idle.</summary>
    public bool IsActiveNow() => typeMagnet switch
    {
        TypeMagnet.hoverboard => !Modules.useMagnet && !Modules.usePower,
        TypeMagnet.sneaker => !Modules.useMagnet,
        _ => true,
    };

    /// <summary>One search: every qualifying coin in reach starts flying.</summary>
    public void Search()
    {
        if (!IsActiveNow())
        {
            return;
        }

        var count = world.physics.OverlapSphere(transform.position, radiusMagnet, found, -1, QueryTriggerInteraction.Collide);
        for (var i = 0; i < count; i++)
        {
            var c = found[i];
            found[i] = null!;
            if (c is not null)
            {
                Examine(c.gameObject);
            }
        }
    }

    /// <summary>Starts pulling the object if it is a shown coin that no magnet pulls yet and this magnet may take it.</summary>
    public bool Examine(GameObject coin)
    {
        var info = coin.GetComponent<ItemInformation>();
        if (info is null || info.typeItem != TypeItems.coin || MoveToMagnet.IsPulled(coin) || !coin.activeInHierarchy)
        {
            return false;
        }

        var t = coin.transform;
        if (t.childCount > 0 && !t.GetChild(0).gameObject.activeSelf)
        {
            return false;
        }

        if (typeMagnet == TypeMagnet.magnet)
        {
            SetupCoins(coin, gameObject);
            return true;
        }

        // The sneaker and hoverboard magnets only sweep up coins the runner has just passed over.
        var hero = Modules.mainCharacter;
        if (hero is null)
        {
            return false;
        }

        var h = hero.transform.position;
        var p = t.position;
        if (MathF.Abs(p.X - h.X) > 0.5f || p.Y >= h.Y || p.Z >= h.Z)
        {
            return false;
        }

        SetupCoins(coin, hero);
        return true;
    }

    public void SetupCoins(GameObject coinSet, GameObject objectFollow)
    {
        // A coin keeps its puller between pulls, so only its first pull allocates.
        var pull = coinSet.GetComponent<MoveToMagnet>() ?? coinSet.AddComponent<MoveToMagnet>();
        pull.Begin(objectFollow, speedMove, radiusEnd);
    }

    protected override void FixedUpdate()
    {
        var now = time.time;
        if (searched && now - oldTime < SearchInterval)
        {
            return;
        }

        searched = true;
        oldTime = now;
        Search();
    }
}
