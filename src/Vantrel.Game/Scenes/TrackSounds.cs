using Vantrel.Engine.Audio;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes;

/// <summary>The track's sounds, synthesised: a train horn, a coin chime and an item whoosh.</summary>
internal static class TrackSounds
{
    private const int Rate = 22050;

    /// <summary>Two detuned saw and square tones a minor third apart, with a swell and a fade.</summary>
    public static AudioClip Horn()
    {
        const float length = 1.3f;
        var n = (int)(Rate * length);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Min(1f, t / 0.08f) * MathF.Min(1f, (length - t) / 0.35f);
            var saw = Saw(t * 311f) + Saw(t * 313.5f);
            var square = Square(t * 370f) + Square(t * 372.8f);
            s[i] = 0.16f * env * (saw + (0.7f * square));
        }

        return new AudioClip("horn", s, Rate);
    }

    /// <summary>A bright two-note chime.</summary>
    public static AudioClip Coin()
    {
        const float length = 0.16f;
        var n = (int)(Rate * length);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var f = t < 0.05f ? 1318.5f : 1975.5f;
            s[i] = 0.3f * MathF.Sin(MathF.Tau * f * t) * MathF.Exp(-t * 18f);
        }

        return new AudioClip("coin", s, Rate);
    }

    /// <summary>A rising sweep with a little noise.</summary>
    public static AudioClip Item()
    {
        const float length = 0.32f;
        var n = (int)(Rate * length);
        var s = new float[n];
        var noise = new Random(11);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            phase += (400f + (1600f * t / length)) / Rate;
            var env = MathF.Sin(MathF.PI * t / length);
            s[i] = env * ((0.25f * MathF.Sin(MathF.Tau * phase)) + (0.05f * ((float)noise.NextDouble() - 0.5f)));
        }

        return new AudioClip("item", s, Rate);
    }

    private static float Saw(float cycles) => (2f * (cycles - MathF.Floor(cycles))) - 1f;

    private static float Square(float cycles) => cycles - MathF.Floor(cycles) < 0.5f ? 1f : -1f;
}
