/*
 * Checks interface and rendering objects by their state alone, without drawing: number labels,
 * nested rectangles, particle bursts and frame statistics. Labels and bursts must also cost no
 * managed memory while they run. Those tests run the same work once beforehand, then compare the
 * thread's allocation counter before and after, so the measured work has to stay on the calling
 * thread and anything else placed between the two readings would count against it.
 */
using System.Numerics;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests;

public sealed class InterfaceModelTests
{
    /// <summary>
    /// `digits` is a least width, so 12345678 at 7 keeps all eight digits, and the sign is not
    /// counted in it: -42 at 4 gives -0042. `long.MinValue` is here because its magnitude does not
    /// fit in a `long`, so plain negation would overflow.
    /// </summary>
    [Theory]
    [InlineData(123, 7, "0000123")]
    [InlineData(0, 7, "0000000")]
    [InlineData(12345678, 7, "12345678")]
    [InlineData(-42, 4, "-0042")]
    [InlineData(long.MinValue, 1, "-9223372036854775808")]
    [InlineData(long.MaxValue, 1, "9223372036854775807")]
    public void A_number_label_reads_as_its_padded_digits(long value, int digits, string shown)
    {
        var label = TestWorlds.New().CreateObject("Score").AddComponent<Label>();

        label.SetNumber(value, digits);

        Assert.True(label.isNumber);
        Assert.Equal(shown, label.text);
        // The digits are read a second way, written into the caller's buffer; the returned count
        // marks how much of it was filled.
        Span<char> chars = stackalloc char[Label.MaxNumberChars];
        Assert.Equal(shown, new string(chars[..label.WriteNumber(chars)]));
    }

    [Fact]
    public void Setting_a_text_ends_number_mode_and_setting_a_number_again_replaces_it()
    {
        var label = TestWorlds.New().CreateObject("Score").AddComponent<Label>();
        label.SetNumber(5, 3);
        Assert.Equal("005", label.text);

        label.text = "HIGH SCORE";
        Assert.False(label.isNumber);
        Assert.Equal("HIGH SCORE", label.text);

        label.SetNumber(6, 3);
        Assert.Equal("006", label.text);
    }

    [Fact]
    public void Changing_a_number_every_frame_allocates_nothing_until_its_text_is_read()
    {
        var label = TestWorlds.New().CreateObject("Score").AddComponent<Label>();
        label.SetNumber(0, 7);

        // A first pass compiles the loop (on a busy machine the runtime's switch to faster code in the middle of a long
        // loop was seen to allocate); every frame after is what play costs.
        _ = CountUp(label);
        // Exactly zero over a thousand changes, so even one small string built in `SetNumber` or
        // `WriteNumber` fails the test.
        Assert.Equal(0, CountUp(label));
    }

    /// <summary>A thousand frames of a changing number drawn from its digits; returns the bytes they allocated.</summary>
    private static long CountUp(Label label)
    {
        // On the stack, so the buffer itself adds nothing to the heap count.
        Span<char> chars = stackalloc char[Label.MaxNumberChars];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            label.SetNumber(i, 7);
            label.WriteNumber(chars);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Rectangles_resolve_through_their_parents_from_the_canvas()
    {
        var world = TestWorlds.New();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = world.CreateObject("Panel", canvas.transform).AddComponent<UIRect>();
        panel.anchorMin = new Vector2(0, 0.5f);
        panel.anchorMax = new Vector2(1, 1);
        panel.offsetMin = new Vector2(40, 0);
        panel.offsetMax = new Vector2(-40, -100);
        var bar = world.CreateObject("Bar", panel.transform).AddComponent<UIRect>();
        bar.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(200, 50));

        // On a 480 × 800 canvas the panel spans x 0 + 40 to 480 - 40 and y 400 to 800 - 100, so it
        // is 400 × 300. Its centre is (240, 550), and the bar, half of 200 × 50 back from there,
        // starts at (140, 525).
        Assert.Equal(new Vector4(40, 400, 400, 300), panel.Resolve());
        Assert.Equal(new Vector4(140, 525, 200, 50), bar.Resolve());

        // A rectangle pulled inside out collapses to nothing rather than a negative size.
        bar.offsetMin = new Vector2(10, 10);
        // Both anchors meet at one point, so the width would be -10 - 10 = -20.
        bar.offsetMax = new Vector2(-10, -10);
        bar.anchorMin = bar.anchorMax = new Vector2(0.5f, 0.5f);
        Assert.Equal(0, bar.Resolve().Z);
    }

    [Fact]
    public void A_particle_burst_flies_for_its_lifetime_and_playing_it_allocates_nothing()
    {
        var world = TestWorlds.New();
        var ps = world.CreateObject("Burst").AddComponent<ParticleSystem>();
        ps.count = 20;
        ps.lifetime = 0.5f;
        world.Frames(1);

        // One burst to its end first: the runtime's first-call work (type loading, tiering) is not the burst's.
        ps.Play();
        world.Frames(40);

        // Taken before `Play`, so starting the burst is measured as well as its flight.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ps.Play();
        world.Frames(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.True(ps.isPlaying);
        Assert.Equal(20, ps.particleCount);
        ps.GetParticle(0, out var p, out var size, out var alpha);
        Assert.NotEqual(Vector3.Zero, p);
        // In mid-flight a particle has left the origin, is partly faded and has shrunk below the
        // starting size.
        Assert.InRange(alpha, 0.01f, 0.99f);
        Assert.True(size < ps.size);

        // 35 frames since `Play` must outlast the lifetime of 0.5 s, and the 10 above must not: at
        // 60 a second they are 0.58 s and 0.17 s.
        world.Frames(25);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Measuring_starts_again_after_a_fresh_warm_up_when_asked()
    {
        var stats = new FrameStats(warmupFrames: 2, capacity: 64);
        for (var i = 0; i < 5; i++)
        {
            stats.BeginFrame();
            stats.EndFrame();
        }

        // Five frames less the two of warm-up.
        Assert.Equal(3, stats.measuredFrames);
        stats.RestartWarmup();
        Assert.Equal(0, stats.measuredFrames);

        stats.BeginFrame();
        // Allocated inside the first frame of the new warm-up, which is thrown away. Were it
        // measured, the allocation figure at the end would not be zero.
        _ = new byte[4096];
        stats.EndFrame();
        stats.BeginFrame();
        stats.EndFrame();
        Assert.Equal(0, stats.measuredFrames);

        for (var i = 0; i < 3; i++)
        {
            stats.BeginFrame();
            stats.EndFrame();
        }

        Assert.Equal(3, stats.measuredFrames);
        Assert.Equal(0, stats.allocatedBytesPerFrame);
    }
}
