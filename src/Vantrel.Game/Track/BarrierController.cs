using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>
/// An obstacle group on a segment: decides on each laying whether it is shown or replaced, moves it along the track
/// (trains running at the hero have a negative <see cref="speedMove"/>) and sounds the horn once when it comes near.
/// </summary>
public sealed class BarrierController : Script
{
    public float lengthBarrier = 1f;
    public int percentShow = 100;
    public float speedMove;
    public GameObject? objectOther;
    public float farMoreHide;
    public GameObject? listLights;
    public AudioClip? audioHorn;
    public int percentPlay = 100;
    public float distancePlay = 70f;
    public bool statusPlay;
    public bool startNow;

    /// <summary>Met from its near end it asks for a dodge; a ramp train, which the runner runs up, does not.</summary>
    public bool blocksLane = true;

    /// <summary>Shows the obstacle or what stands in for it, as on every laying.</summary>
    public void CallStart()
    {
        if (Modules.gameGuide == "YES")
        {
            gameObject.SetActive(false);
            return;
        }

        if (LayingRules.HiddenByState(transform.position.Z - (lengthBarrier * 0.5f)) ||
            ((Modules.useRocket || Modules.useCable) && lengthBarrier <= 3f))
        {
            gameObject.SetActive(false);
            return;
        }

        if (OpensTooSoon())
        {
            gameObject.SetActive(false);
            return;
        }

        if (Modules.random.Next(0, 100) < percentShow)
        {
            listLights?.SetActive(false);
            statusPlay = false;
            startNow = true;
            return;
        }

        if (objectOther is not null)
        {
            objectOther.SetActive(true);
            ItemInformation.StartAlternative(objectOther);
        }

        gameObject.SetActive(false);
    }

    /// <summary>
    /// Laid for a run still to start, in the runner's lane, and reached or seen too soon once it starts: a player must
    /// get a look at the track before the first dodge.
    /// </summary>
    private bool OpensTooSoon()
    {
        if (!blocksLane || Modules.statusGame is not (StatusGame.menu or StatusGame.start))
        {
            return false;
        }

        var hero = Modules.mainCharacter;
        var terrain = world.mainCamera?.gameObject.GetComponent<TerrainController>();
        if (hero is null || terrain is null)
        {
            return false;
        }

        var p = transform.position;
        var h = hero.transform.position;
        var halfLane = OpeningRule.laneSpacing * 0.5f;
        if (MathF.Abs(p.X - h.X) >= halfLane)
        {
            return false;
        }

        var trackSpeed = terrain.numEditSpeed * Modules.speedGame;
        var ownSpeed = -speedMove * Modules.speedGame / time.fixedDeltaTime;
        var front = p.Z - (lengthBarrier * 0.5f) - h.Z;
        return OpeningRule.TooSoon(front, trackSpeed, ownSpeed, Modules.rangeRunObj - h.Z);
    }

    /// <summary>Stops it where it is, as when an area is cleared.</summary>
    public void ResetBarrier() => startNow = false;

    protected override void FixedUpdate()
    {
        if (!startNow || Modules.statusGame != StatusGame.play)
        {
            return;
        }

        var p = transform.position;
        var front = p.Z - (lengthBarrier * 0.5f);
        if (front <= Modules.rangeRunObj && speedMove != 0)
        {
            p.Z += speedMove * Modules.speedGame;
            transform.position = p;
        }

        if (front <= -lengthBarrier - Modules.rangeHireBack - farMoreHide)
        {
            gameObject.SetActive(false);
            return;
        }

        if (!statusPlay && p.Z <= distancePlay)
        {
            statusPlay = true;
            var hero = Modules.mainCharacter;
            if (hero is null)
            {
                return;
            }

            var h = hero.transform.position;
            if (MathF.Abs(h.Y - p.Y) <= 7f && MathF.Abs(h.X - p.X) <= 5f && Modules.random.Next(0, 100) < percentPlay)
            {
                if (audioHorn is not null)
                {
                    Modules.PlayAudioClipFree(audioHorn, false);
                }

                listLights?.SetActive(true);
            }
        }
    }
}
