using Raylib_cs;
using Vantrel.Engine.Audio;

namespace Vantrel.Desktop.Audio;

/// <summary>
/// A looping clip played as a stream the host fills itself, wrapping from the clip's last sample to its first, so the
/// loop has no gap however long the clip is.
/// </summary>
internal sealed class LoopVoice : IDisposable
{
    /// <summary>Frames per half of the stream's buffer: about 0.19 s at 44.1 kHz, enough to ride out a slow frame.</summary>
    public const int BufferFrames = 8192;

    private readonly short[] pcm;
    private readonly int channels;
    private AudioStream stream;
    private int cursor;

    public LoopVoice(AudioClip clip, short[] pcm)
    {
        this.clip = clip;
        this.pcm = pcm;
        channels = clip.channels;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)clip.sampleRate, 16, (uint)channels);
    }

    public AudioClip clip { get; }

    public bool isValid => Raylib.IsAudioStreamValid(stream);

    public bool isPlaying { get; private set; }

    /// <summary>Room for one refill of a stereo stream; the output shares one, so a new loop allocates nothing big.</summary>
    public static short[] NewChunk() => new short[BufferFrames * 2];

    public void Play(float volume, float pitch, short[] chunk)
    {
        Raylib.StopAudioStream(stream);
        cursor = 0;
        Set(volume, pitch);
        Feed(chunk);
        Raylib.PlayAudioStream(stream);
        isPlaying = true;
    }

    public void Set(float volume, float pitch)
    {
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.SetAudioStreamPitch(stream, pitch);
    }

    /// <summary>Refills whichever half of the buffer has been played; called every frame.</summary>
    public unsafe void Feed(short[] chunk)
    {
        var count = BufferFrames * channels;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < count; i++)
            {
                chunk[i] = pcm[cursor];
                cursor++;
                if (cursor == pcm.Length)
                {
                    cursor = 0;
                }
            }

            fixed (short* data = chunk)
            {
                Raylib.UpdateAudioStream(stream, data, BufferFrames);
            }
        }
    }

    public void Stop()
    {
        Raylib.StopAudioStream(stream);
        isPlaying = false;
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        stream = default;
    }
}
