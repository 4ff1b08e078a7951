namespace Vantrel.Desktop.Audio;

/// <summary>Float samples to the 16-bit ones raylib plays.</summary>
internal static class Pcm
{
    public static short[] ToShorts(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
        }

        return pcm;
    }
}
