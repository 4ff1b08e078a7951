/*
 * Takes a tile through timed stages after the runner first touches it: a short dip, a rise, a
 * random pause and a long drop. A collision with the hero's layer leads to HeroContact, which
 * rolls the chance and starts the dip. Update then moves parentTran and passes from one stage to
 * the next through the startRun flags, and a delayed Invoke of StartTrap begins the drop. OnEnable
 * restores the height and clears the flags, so the tile has to be enabled anew before it can react
 * again.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Game.Content;
using Vantrel.Game.State;

namespace Vantrel.Game.Hero;

/// <summary>A bonus-road tile that dips under the runner and then drops away.</summary>
public sealed class BonusRoadDown : Script
{
    public GameObject? parentTran;
    public Vector2 timeFall = new(0.1f, 0.5f);
    /// <summary>
    /// With these defaults the dip takes 0.2 s x 16 = 3.2 units and the rise gives back 0.4 s x 8 =
    /// 3.2, so the tile is at its rest height when the drop begins. Changing one of the four values
    /// alone breaks that balance.
    /// </summary>
    public float timeDownStart = 0.2f;
    public float timeDownEnd = 0.4f;
    public float timeDownTrap = 2f;
    public float speedDownStart = 16f;
    public float speedDownEnd = 8f;
    public float speedDownTrap = 70f;
    public bool statusRun;
    public float runStart;
    public float runEnd;
    public float runTrap;
    public bool startRunStart;
    public bool startRunEnd;
    public bool startRunTrap;
    public int percentPlay = 100;

    private Vector3 restPosition;
    private bool hasRest;

    /// <summary>The drop is running: the tile no longer counts as ground.</summary>
    public bool GetStatusTrap() => startRunTrap;

    public void StartTrap()
    {
        startRunTrap = true;
        runTrap = 0f;
    }

    /// <summary>The runner touched the tile: the first touch since it was enabled may set the trap off.</summary>
    public void HeroContact()
    {
        if (statusRun || contacted)
        {
            return;
        }

        // Set before the roll, so a failed roll also uses up the tile's one chance until it is
        // enabled again.
        contacted = true;
        if (Modules.random.Next(0, 100) < percentPlay)
        {
            statusRun = true;
            startRunStart = true;
            runStart = 0f;
        }
    }

    private bool contacted;

    protected override void OnEnable()
    {
        var tile = parentTran;
        if (tile is not null)
        {
            // A tile that dropped on its last laying comes back at its height.
            if (!hasRest)
            {
                // Taken on the first enabling, before Update has moved the tile; read later, it
                // could record a dropped height.
                restPosition = tile.transform.localPosition;
                hasRest = true;
            }
            else
            {
                tile.transform.localPosition = restPosition;
            }
        }

        statusRun = false;
        contacted = false;
        runStart = 0f;
        runEnd = 0f;
        runTrap = 0f;
        startRunStart = false;
        startRunEnd = false;
        startRunTrap = false;
        // A drop still pending from the last laying would otherwise start on a tile that has not
        // been touched.
        CancelInvoke(nameof(StartTrap));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var hero = GameLayers.Hero;
        if (collision.gameObject.layer == hero || collision.rigidbody?.gameObject.layer == hero)
        {
            HeroContact();
        }
    }

    protected override void Update()
    {
        var dt = time.deltaTime;
        if (dt <= 0f || parentTran is null)
        {
            return;
        }

        if (startRunStart)
        {
            // The last step is cut to the time left, so the depth doesn't depend on the frame
            // rate: with 0.19 s of 0.2 s gone, a 0.05 s frame moves the tile for 0.01 s.
            var step = MathF.Min(dt, timeDownStart - runStart);
            runStart += dt;
            Move(-speedDownStart * MathF.Max(0f, step));
            if (runStart >= timeDownStart)
            {
                startRunStart = false;
                startRunEnd = true;
                runEnd = 0f;
            }
        }
        else if (startRunEnd)
        {
            var step = MathF.Min(dt, timeDownEnd - runEnd);
            runEnd += dt;
            Move(speedDownEnd * MathF.Max(0f, step));
            if (runEnd >= timeDownEnd)
            {
                startRunEnd = false;
                // The two ends of timeFall may be given in either order; 0.1 and 0.5 with a roll
                // of 0.5 wait 0.3 s.
                var min = MathF.Min(timeFall.X, timeFall.Y);
                var max = MathF.Max(timeFall.X, timeFall.Y);
                Invoke(nameof(StartTrap), min + ((max - min) * (float)Modules.random.NextDouble()));
            }
        }

        // After timeDownTrap the tile stays where it fell, and startRunTrap remains true, so it
        // still doesn't count as ground.
        if (startRunTrap && runTrap < timeDownTrap)
        {
            var step = MathF.Min(dt, timeDownTrap - runTrap);
            runTrap += dt;
            Move(-speedDownTrap * step);
        }
    }

    private void Move(float dy)
    {
        var t = parentTran!.transform;
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X, p.Y + dy, p.Z);
    }
}
