using Raylib_cs;
using Vantrel.Engine.Audio;

namespace Vantrel.Desktop.Audio;

/// <summary>
/// One clip uploaded once, and the voices that play it: the sound itself and aliases sharing its samples, so the
/// same clip can overlap itself (a streak of coins, two stumbles).
/// </summary>
internal sealed class ClipVoices : IDisposable
{
    /// <summary>More of one clip at once than this is drowned out anyway; a further one is dropped, never cut.</summary>
    public const int MaxVoices = 12;

    private readonly List<Sound> voices = new(MaxVoices);
    private readonly List<bool> taken = new(MaxVoices);

    public unsafe ClipVoices(AudioClip clip)
    {
        this.clip = clip;
        var pcm = Pcm.ToShorts(clip.samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(pcm.Length / clip.channels),
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };

            // raylib copies the samples into its own buffer, so the array need not outlive the call.
            voices.Add(Raylib.LoadSoundFromWave(wave));
            taken.Add(false);
        }
    }

    public AudioClip clip { get; }

    public bool isValid => Raylib.IsSoundValid(voices[0]);

    public int voiceCount => voices.Count;

    /// <summary>A voice that is neither playing nor held by a source, made when all are busy; -1 when at the limit.</summary>
    public int Acquire()
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (!taken[i] && !Raylib.IsSoundPlaying(voices[i]))
            {
                taken[i] = true;
                return i;
            }
        }

        if (voices.Count >= MaxVoices)
        {
            return -1;
        }

        voices.Add(Raylib.LoadSoundAlias(voices[0]));
        taken.Add(true);
        return voices.Count - 1;
    }

    public void Play(int voice, float volume, float pitch)
    {
        var s = voices[voice];
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
    }

    public void Set(int voice, float volume, float pitch)
    {
        Raylib.SetSoundVolume(voices[voice], volume);
        Raylib.SetSoundPitch(voices[voice], pitch);
    }

    public bool IsPlaying(int voice) => Raylib.IsSoundPlaying(voices[voice]);

    /// <summary>Gives the voice back; with <paramref name="stop"/> it falls silent at once, else it rings out.</summary>
    public void Release(int voice, bool stop)
    {
        if (stop)
        {
            Raylib.StopSound(voices[voice]);
        }

        taken[voice] = false;
    }

    public void Dispose()
    {
        for (var i = voices.Count - 1; i >= 1; i--)
        {
            Raylib.UnloadSoundAlias(voices[i]);
        }

        Raylib.UnloadSound(voices[0]);
        voices.Clear();
        taken.Clear();
    }
}
