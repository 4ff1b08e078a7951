using Vantrel.Engine.Audio;
using Vantrel.Game.Content;

namespace Vantrel.Game.Ui.Hud;

/// <summary>
/// The patrol's sirens, synthesised: a two-tone call as a run begins, a rising wail as the chaser closes in and a
/// falling, fading one as it drops back.
/// </summary>
public static class ChaserSirens
{
    private const int Rate = 22050;

    public static AudioClip Start() => Make("PoStart", 1.6f, t => (t * 2.5f % 1f) < 0.5f ? 740f : 587f, t => 1f);

    public static AudioClip Near() => Make("PoNear", 1.1f, t => 520f + (420f * MathF.Sin(MathF.PI * 0.5f * t / 1.1f)), t => 0.6f + (0.4f * t / 1.1f));

    public static AudioClip Far() => Make("PoFar", 1.1f, t => 940f - (420f * MathF.Sin(MathF.PI * 0.5f * t / 1.1f)), t => 1f - (0.75f * t / 1.1f));

    private static AudioClip Make(string name, float length, Func<float, float> pitch, Func<float, float> loudness)
    {
        var n = (int)(Rate * length);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            phase += pitch(t) / Rate;

            // A soft square with its second partial: a horn's buzz without the harshness.
            var p = phase % 1f;
            var tone = (MathF.Sin(MathF.Tau * p) * 0.7f) + (MathF.Sin(MathF.Tau * 3f * p) * 0.2f) + (MathF.Sin(MathF.Tau * 2f * p) * 0.1f);
            var env = MathF.Min(1f, t / 0.04f) * MathF.Min(1f, (length - t) / 0.15f);
            s[i] = 0.22f * env * loudness(t) * tone;
        }

        return new AudioClip(name, s, Rate);
    }
}
