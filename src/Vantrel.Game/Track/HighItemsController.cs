/*
 * Each physics step of a flight lays at most one more trail coin from the pool, paced by how far
 * the last one has come, and shifts lane after a random number of them. Place stands each coin or
 * power-up at the far end and hands it to the last shown segment, which then carries it. The
 * effect methods run apart from this: each plays the first idle effect of its pool and does
 * nothing when all are busy.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>
/// Lays the trail of sky coins (and now and then power-ups beside it) while the runner flies, and owns the small pools
/// of pick-up and pop-in effects. Lives on the persistent pool object.
/// </summary>
public sealed class HighItemsController : Script
{
    public float heighItems = 27f;
    public float farMaxItems = 50f;
    public Vector2 rangeChange = new(15, 30);
    public int percentItems = 5;
    public List<GameObject> listCoins = [];
    public List<GameObject> listItems = [];
    public List<GameObject> listParCoins = [];
    public List<GameObject> listParEatCoins = [];
    public List<GameObject> listParEatItems = [];
    /// <summary>
    /// True once the sky has been cleared, so the steps after a flight do not switch the whole pool
    /// off again.
    /// </summary>
    public bool lockAllItem = true;
    /// <summary>
    /// Index in listCoins of the coin laid last; its position decides when the next one is due.
    /// </summary>
    public int oldIndexCoins;
    public int runCoinLane;
    public int totalCoinLane = 15;
    /// <summary>
    /// Lane of the current run, -1, 0 or 1, at 5 units a lane; oldLane differs from it until the
    /// run's first, halfway coin is laid.
    /// </summary>
    public int indexLane;
    public int oldLane;
    public float distance = 5f;

    // Scratch lists for the item draw, kept so a flight allocates nothing.
    private readonly List<int> candidates = [];
    private readonly List<int> lanes = [];
    private TerrainController? terrain;

    protected override void Awake()
    {
        world.DontDestroyOnLoad(gameObject);

        // Coins get their puller at a magnet's first pull; its type is learnt at boot, not then.
        Prepare(typeof(MoveToMagnet));
    }

    /// <summary>Switches off every sky coin and sky item.</summary>
    public void ResetAllItems()
    {
        foreach (var c in listCoins)
        {
            c.SetActive(false);
        }

        foreach (var i in listItems)
        {
            i.SetActive(false);
        }
    }

    public void PlayEffectEatCoins(Vector3 point) => PlayEat(listParEatCoins, point, true);

    public void PlayEffectEatItems(Vector3 point) => PlayEat(listParEatItems, point, false);

    /// <summary>Attaches a free pop-in burst to the object and plays it.</summary>
    public void PlayEffectCoin(GameObject parent)
    {
        foreach (var fx in listParCoins)
        {
            var ps = fx.GetComponent<ParticleSystem>();
            if (ps is null || ps.isPlaying)
            {
                continue;
            }

            fx.transform.SetParent(parent.transform, false);
            fx.transform.localPosition = Vector3.Zero;
            fx.SetActive(true);
            ps.Play();
            return;
        }
    }

    protected override void FixedUpdate()
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }

        if (!Modules.useJumper && !Modules.useRocket && !Modules.useCable)
        {
            if (!lockAllItem)
            {
                ResetAllItems();
                lockAllItem = true;
            }

            return;
        }

        lockAllItem = false;
        if (listCoins.Count == 0)
        {
            return;
        }

        // The index outlives a flight, so it is brought back into range in case the list is now
        // shorter.
        oldIndexCoins = Math.Clamp(oldIndexCoins, 0, listCoins.Count - 1);
        var last = listCoins[oldIndexCoins];
        // An inactive last coin gives no position to measure from, as after a reset or when its
        // CallStart hid it, so the same coin is laid again and a new run begins.
        if (!last.activeInHierarchy)
        {
            Place(last, 5f * indexLane);
            NewRun();
            return;
        }

        // With 50 and 5 the next coin waits until the last one has come to Z 45 or nearer, which
        // sets the gap between coins.
        if (last.transform.position.Z > farMaxItems - distance)
        {
            return;
        }

        var free = -1;
        for (var i = 0; i < listCoins.Count; i++)
        {
            // Judged in the hierarchy, so a coin under a switched-off segment also counts as free.
            if (!listCoins[i].activeInHierarchy)
            {
                free = i;
                break;
            }
        }

        if (free < 0)
        {
            return;
        }

        float x;
        if (indexLane == oldLane)
        {
            x = 5f * indexLane;
        }
        else
        {
            // The first coin after a lane change lies halfway. One of the two lanes is 0, so the
            // other gives the side: 0 to 1 gives 2.5, -1 to 0 gives -2.5.
            x = 2.5f * (indexLane != 0 ? indexLane : oldLane);
            oldLane = indexLane;
        }

        Place(listCoins[free], x);
        oldIndexCoins = free;
        runCoinLane++;

        // With a lower bound of 15, 7.5 rounds to 8, so power-ups come beside the eighth count of
        // a run.
        if (runCoinLane == (int)MathF.Round(rangeChange.X * 0.5f, MidpointRounding.ToEven))
        {
            LaySkyItems();
        }

        if (runCoinLane >= totalCoinLane)
        {
            oldLane = indexLane;
            // A side lane leads back to the middle and the middle to a random side, so the trail
            // never jumps across two lanes.
            indexLane = indexLane != 0 ? 0 : (Modules.random.Next(0, 2) == 0 ? 1 : -1);
            NewRun();
        }
    }

    private void LaySkyItems()
    {
        var jumper = Modules.useJumper;
        // A jumper flight gets power-ups on every run, other flights in percentItems of 100 draws.
        if (!(Modules.random.Next(0, 100) < percentItems || jumper))
        {
            return;
        }

        candidates.Clear();
        for (var i = 0; i < listItems.Count; i++)
        {
            var item = listItems[i];
            if (item.activeInHierarchy)
            {
                continue;
            }

            var kind = item.GetComponent<ItemInformation>()?.typeItem;
            if (!jumper && kind is TypeItems.jetpack or TypeItems.hoverbike)
            {
                continue;
            }

            candidates.Add(i);
        }

        var c = jumper ? 1 : Modules.random.Next(0, 2);
        lanes.Clear();
        // A pair fills both lanes the trail is not in and needs two free items; with fewer, a draw
        // for a pair lays nothing.
        if (c == 1 && candidates.Count >= 2)
        {
            switch (indexLane)
            {
                case -1:
                    lanes.Add(0);
                    lanes.Add(1);
                    break;
                case 1:
                    lanes.Add(0);
                    lanes.Add(-1);
                    break;
                default:
                    lanes.Add(-1);
                    lanes.Add(1);
                    break;
            }
        }
        else if (c == 0 && candidates.Count >= 1)
        {
            lanes.Add(indexLane != 0 ? 0 : (Modules.random.Next(0, 2) == 0 ? 1 : -1));
        }

        foreach (var lane in lanes)
        {
            var pick = Modules.random.Next(0, candidates.Count);
            Place(listItems[candidates[pick]], 5f * lane);
            // Taking the pick out keeps one object from being placed in both lanes.
            candidates.RemoveAt(pick);
        }
    }

    private void NewRun()
    {
        var lo = (int)MathF.Round(rangeChange.X, MidpointRounding.ToEven);
        var hi = (int)MathF.Round(rangeChange.Y, MidpointRounding.ToEven);
        // The upper bound is exclusive, so 15 and 30 give 15 to 29; equal or reversed bounds give
        // the lower one.
        totalCoinLane = hi > lo ? Modules.random.Next(lo, hi) : lo;
        runCoinLane = 1;
    }

    private void Place(GameObject obj, float x)
    {
        obj.SetActive(true);
        // Under the persistent pool until a segment takes it, so a scene change never sweeps it away.
        obj.transform.SetParent(transform, false);
        obj.transform.position = new Vector3(x, heighItems, farMaxItems);
        // Runs after the position is set, because CallStart reads Z to decide whether the object
        // is shown, and may switch it off again.
        obj.GetComponent<ItemInformation>()?.CallStart();
        var segment = LastSegment();
        if (segment is not null)
        {
            obj.transform.SetParent(segment.transform, true);
        }
    }

    private GameObject? LastSegment()
    {
        // This object outlives scene changes, so a destroyed controller is looked up again from
        // the current main camera.
        if (terrain is null || terrain.isDestroyed)
        {
            terrain = world.mainCamera?.gameObject.GetComponent<TerrainController>();
        }

        var shown = terrain?.listShowTerrain;
        return shown is { Count: > 0 } ? shown[^1] : null;
    }

    private static void PlayEat(List<GameObject> pool, Vector3 point, bool isCoins)
    {
        foreach (var fx in pool)
        {
            var pp = fx.GetComponent<PlayParticle>();
            if (pp is null || pp.IsPlay)
            {
                continue;
            }

            fx.transform.position = point;
            fx.SetActive(true);
            pp.Play(isCoins);
            return;
        }
    }
}
