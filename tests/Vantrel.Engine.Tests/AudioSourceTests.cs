/*
 * Checks that an AudioSource ends by world time alone: the test starts a delayed sound, steps the
 * world to a given moment and asks whether it still plays.
 */
using Vantrel.Engine.Audio;

namespace Vantrel.Engine.Tests;

/// <summary>A source keeps time without a sound device: playing for its clip's length, from when it is heard.</summary>
public sealed class AudioSourceTests
{
    /// <summary>
    /// The clip lasts 22050 / 44100 = 0.5 s. With a 0.2 s delay and pitch 2 it ends at 0.2 + 0.5 /
    /// 2 = 0.45 s, between the 0.44 and 0.46 cases.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.49, true)]
    [InlineData(0f, 1f, 0.51, false)]
    [InlineData(0.2f, 1f, 0.69, true)]
    [InlineData(0.2f, 1f, 0.71, false)]
    [InlineData(0.2f, 2f, 0.44, true)]
    [InlineData(0.2f, 2f, 0.46, false)]
    public void A_source_plays_for_its_clip_s_length_over_its_pitch_counted_from_the_end_of_its_delay(float delay, float pitch, double after, bool playing)
    {
        var world = new World();
        var source = world.CreateObject("player").AddComponent<AudioSource>();
        source.clip = new AudioClip("half a second", new float[22050], 44100);
        source.pitch = pitch;

        source.PlayDelayed(delay);
        Assert.Equal(world.time.unscaledTimeAsDouble + delay, source.startTime, 6);
        Assert.True(source.isPlaying, "a source waiting for its delay is free for another sound");

        // The 1e-9 keeps rounding in t from adding one step too many.
        for (var t = 0.0; t < after - 1e-9; t += 0.01)
        {
            world.Frame(0.01f);
        }

        Assert.Equal(playing, source.isPlaying);
    }
}
