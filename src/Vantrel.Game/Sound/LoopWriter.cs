using static Vantrel.Game.Sound.Synth;

namespace Vantrel.Game.Sound;

/// <summary>
/// Writes notes into a loop whose end runs into its start: a note that rings past the end carries on from the first
/// sample, so the loop repeats without a seam.
/// </summary>
public sealed class LoopWriter
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    public LoopWriter(int bpm, int bars, int keyNote)
    {
        this.bpm = bpm;
        this.bars = bars;
        this.keyNote = keyNote;
        samplesPerBeat = Rate * 60 / bpm;
        samples = new float[samplesPerBeat * 4 * bars];
    }

    public int bpm { get; }

    public int bars { get; }

    /// <summary>MIDI note of the key (60 is middle C).</summary>
    public int keyNote { get; }

    public int samplesPerBeat { get; }

    public float secondsPerBeat => samplesPerBeat / (float)Rate;

    public float[] samples { get; }

    /// <summary>The MIDI note a scale step stands on, counted from the key note; negative steps go below it.</summary>
    public int Step(int step)
    {
        var octave = (int)Math.Floor(step / 7.0);
        var inScale = step - (octave * 7);
        return keyNote + (12 * octave) + Major[inScale];
    }

    /// <summary>Adds a voice from the given beat: <paramref name="voice"/> gives its sample at t seconds after its start.</summary>
    public void Add(float beat, float seconds, Func<float, float> voice)
    {
        var n = samples.Length;
        var at = (int)(Math.Round(beat * samplesPerBeat) % n);
        var count = (int)(seconds * Rate);
        for (var i = 0; i < count; i++, at++)
        {
            if (at == n)
            {
                at = 0;
            }

            samples[at] += voice(i / (float)Rate);
        }
    }

    /// <summary>Adds filtered noise (hats, snares); the filter runs in order, so it is kept here rather than per sample.</summary>
    public void AddNoise(float beat, float seconds, int seed, FilterKind kind, float cutoff, float resonance, Func<float, float> envelope)
    {
        var noise = new Noise(seed);
        var filter = new StateVariableFilter();
        Add(beat, seconds, t => envelope(t) * filter.Step(noise.Next(), cutoff, resonance, kind));
    }
}
