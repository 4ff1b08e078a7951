/*
 * Feeds MasterBus generated sample blocks and checks its limiting, fades, ducking and resampling
 * on the numbers that come back. Buffers are interleaved stereo, left sample first, and Process
 * works in place: the effects go in and the whole mix comes out. Time passes for the bus only as
 * frames are processed, so most tests start a loop with Play, advance with Run, call Stop, Duck or
 * FadeOut, and advance again. The bus keeps its state between those runs, which makes their order
 * and length part of each test.
 */
using Vantrel.Desktop.Audio;

namespace Vantrel.Desktop.Tests;

/// <summary>The master bus on plain sample buffers, as the sound device hands them over: no device needed.</summary>
public sealed class MasterBusTests
{
    /// <summary>
    /// The sample rate of the test clips, so an array of this length lasts one second; the device
    /// rate is passed to the bus separately.
    /// </summary>
    private const int Rate = 44100;

    public static TheoryData<string> Loads => ["full-scale square", "held full scale", "noise"];

    [Theory]
    [MemberData(nameof(Loads))]
    public void Twelve_effects_and_four_loops_at_full_scale_never_give_a_sample_past_full_scale(string load)
    {
        var bus = new MasterBus(Rate);
        var loop = Signal(load, Rate, 1, seed: 1);
        for (var i = 0; i < MasterBus.MaxMusic; i++)
        {
            // A negative result would mean a loop did not start, and the test would then run with
            // a lighter load than its name says.
            Assert.True(bus.Play(loop, 1, Rate, 1f, 1f + (0.1f * i)) >= 0);
        }

        var effects = Signal(load, Rate, 1, seed: 2);
        var peak = 0f;
        // 40 blocks of 512 frames make 20,480 frames, a little under half a second.
        for (var block = 0; block < 40; block++)
        {
            var buffer = new float[1024];
            for (var f = 0; f < 512; f++)
            {
                // What raylib hands over: twelve voices summed, far past full scale.
                buffer[2 * f] = 12 * effects[((block * 512) + f) % effects.Length];
                // The right channel is inverted and shifted by 77 frames, so the two channels peak
                // with opposite signs and, for changing signals, at different times.
                buffer[(2 * f) + 1] = -12 * effects[((block * 512) + f + 77) % effects.Length];
            }

            bus.Process(buffer);
            foreach (var v in buffer)
            {
                peak = MathF.Max(peak, MathF.Abs(v));
            }
        }

        Assert.True(peak <= MasterBus.Ceiling, $"a sample reached {peak}");
        Assert.True(peak > 0.9f * MasterBus.Ceiling, "the limiter turned the sound far down rather than holding it at its ceiling");
        Assert.True(bus.limitedFrames > 0);
    }

    [Fact]
    public void A_quiet_mix_passes_through_untouched()
    {
        var bus = new MasterBus(Rate);
        var buffer = new float[2048];
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = 0.5f * MathF.Sin(i * 0.01f);
        }

        // Process overwrites the buffer, so without a copy the result would be compared with
        // itself.
        var before = (float[])buffer.Clone();
        bus.Process(buffer);

        Assert.Equal(before, buffer);
        Assert.Equal(0, bus.limitedFrames);
    }

    [Theory]
    [InlineData(44100)]
    [InlineData(48000)]
    public void A_loop_fades_in_over_10_to_20_ms_and_out_over_10_to_20_ms_when_stopped(int deviceRate)
    {
        var bus = new MasterBus(deviceRate);
        // A clip held at 1 makes the output trace the gain itself, so the fade's shape can be read
        // straight from the samples.
        var held = Enumerable.Repeat(1f, Rate).ToArray();
        var voice = bus.Play(held, 1, Rate, 1f, 1f);

        var fadeIn = Run(bus, deviceRate / 10);
        var full = MasterBus.MonoToStereo;
        Assert.True(fadeIn[0] < 0.01f * full, $"the loop starts at {fadeIn[0]}, a step");
        AssertRamp(fadeIn, full, deviceRate);

        bus.Stop(voice);
        // Subtracting from the full level turns the falling fade into a rising one, so AssertRamp
        // can check both directions.
        var fadeOut = Run(bus, deviceRate / 10).Select(v => full - v).ToArray();
        AssertRamp(fadeOut, full, deviceRate);
        Assert.False(bus.IsPlaying(voice));

        // Its voice is free again once silent.
        Assert.Equal(voice, bus.Play(held, 1, Rate, 1f, 1f));
    }

    [Fact]
    public void Quitting_fades_the_effects_and_the_music_out_within_20_ms()
    {
        var bus = new MasterBus(Rate);
        bus.Play(Enumerable.Repeat(0.5f, Rate).ToArray(), 1, Rate, 1f, 1f);
        // Lets the loop finish fading in, so the fade-out starts from a steady level.
        Run(bus, Rate / 10, effect: 0.3f);

        bus.FadeOut();
        var after = Run(bus, Rate / 10, effect: 0.3f);

        var silentFrom = Array.FindIndex(after, v => v == 0);
        // At 44,100 Hz this is frame 441 to 882. If no sample is exactly zero the index is -1, and
        // the check fails before the slice below uses it.
        Assert.InRange(silentFrom / (double)Rate, 0.010, 0.020);
        Assert.All(after[silentFrom..], v => Assert.Equal(0, v));
        Assert.True(bus.isFadedOut);
        Assert.True(after[silentFrom / 2] > 0.1f, "cut rather than faded");
    }

    [Fact]
    public void Ducking_turns_the_music_down_and_leaves_the_effects_alone_then_brings_it_back()
    {
        var bus = new MasterBus(Rate);
        bus.Play(Enumerable.Repeat(1f, Rate).ToArray(), 1, Rate, 1f, 1f);
        Run(bus, Rate / 10);

        bus.Duck(0.32f);
        var ducked = Run(bus, Rate / 2, effect: 0.2f);
        // The effect's 0.2 appears in full and only the loop is scaled by 0.32; the last sample is
        // read so that the gain has had half a second to settle.
        Assert.Equal(0.2f + (0.32f * MasterBus.MonoToStereo), ducked[^1], 3);

        bus.Duck(1f);
        var back = Run(bus, Rate);
        Assert.Equal(MasterBus.MonoToStereo, back[^1], 3);

        // Coming back is gentler than going down, so the music swells back rather than jumping.
        var downFrames = Array.FindIndex(ducked, v => v <= 0.2f + (0.33f * MasterBus.MonoToStereo));
        var upFrames = Array.FindIndex(back, v => v >= 0.99f * MasterBus.MonoToStereo);
        Assert.True(upFrames > 2 * downFrames, $"down in {downFrames} frames, up in {upFrames}");
    }

    [Theory]
    [InlineData(44100)]
    [InlineData(48000)]
    public void A_loop_keeps_its_pitch_on_any_device_rate_and_wraps_without_a_gap(int deviceRate)
    {
        // 440 Hz: exactly 110 cycles in the 0.25 s clip, so the wrap is seamless and every cycle counts.
        var clip = new float[Rate / 4];
        for (var i = 0; i < clip.Length; i++)
        {
            clip[i] = MathF.Sin(2 * MathF.PI * 440 * i / Rate);
        }

        var bus = new MasterBus(deviceRate);
        bus.Play(clip, 1, Rate, 1f, 1f);
        var played = Run(bus, deviceRate);

        var crossings = 0;
        // The first tenth of a second is skipped to leave out the fade-in. The remaining 0.9 s
        // holds 0.9 × 440 = 396 cycles, and one crossing may be lost at the edge.
        for (var i = deviceRate / 10; i < played.Length; i++)
        {
            if (played[i - 1] < 0 && played[i] >= 0)
            {
                crossings++;
            }
        }

        Assert.InRange(crossings, 395, 396);
        var steepest = 0f;
        for (var i = deviceRate / 10; i < played.Length; i++)
        {
            steepest = MathF.Max(steepest, MathF.Abs(played[i] - played[i - 1]));
        }

        // A sine changes fastest at its zero crossing, by 2π × 440 / rate of its amplitude per
        // frame, about 0.063 at 44,100 Hz. A jump at the wrap would exceed that plus the 10 %
        // margin.
        Assert.True(steepest < 1.1f * 2 * MathF.PI * 440 / deviceRate * MasterBus.MonoToStereo, $"a step of {steepest} in the loop");
    }

    private static void AssertRamp(float[] left, float full, int rate)
    {
        // If the level is never reached the index is -1, which the range check rejects before the
        // loop.
        var reached = Array.FindIndex(left, v => v >= 0.999f * full);
        Assert.InRange(reached / (double)rate, 0.010, 0.020);
        for (var i = 1; i <= reached; i++)
        {
            Assert.True(left[i] >= left[i - 1] - 1e-6f, $"the fade turns back at frame {i}");
        }
    }

    /// <summary>Runs the bus over that many frames with a held effect under it; the left channel comes back.</summary>
    private static float[] Run(MasterBus bus, int frames, float effect = 0f)
    {
        var left = new float[frames];
        var buffer = new float[512];
        // The bus advances in whole blocks of 256 frames: asking for 4,410 processes 18 blocks, or
        // 4,608 frames, and the last 198 are dropped from the result although the bus has moved
        // past them.
        for (var at = 0; at < frames; at += 256)
        {
            // Refilled for each block, because Process left the previous mix in the buffer and it
            // would otherwise be fed back in as an effect.
            Array.Fill(buffer, effect);
            bus.Process(buffer);
            for (var f = 0; f < 256 && at + f < frames; f++)
            {
                left[at + f] = buffer[2 * f];
            }
        }

        return left;
    }

    private static float[] Signal(string load, int rate, float seconds, int seed)
    {
        var s = new float[(int)(rate * seconds)];
        // A fixed seed repeats the same noise on each run; the other two signals ignore it.
        var random = new Random(seed);
        for (var i = 0; i < s.Length; i++)
        {
            // The names must match those in Loads, as an unknown one falls through to noise. The
            // square flips every 50 samples, which gives 441 Hz at a rate of 44,100.
            s[i] = load switch
            {
                "full-scale square" => (i / 50 % 2 == 0) ? 1f : -1f,
                "held full scale" => 1f,
                _ => (float)((random.NextDouble() * 2) - 1),
            };
        }

        return s;
    }
}
