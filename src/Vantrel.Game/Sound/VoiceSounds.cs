using Vantrel.Engine.Audio;
using static Vantrel.Game.Sound.Synth;

namespace Vantrel.Game.Sound;

/// <summary>
/// A short call per character, played when the character is looked at on the characters page: a voiced tone at the
/// character's own pitch, shaped by two vowel formants, in the character's own rhythm and melody.
/// </summary>
public static class VoiceSounds
{
    /// <summary>A vowel as its first two formants, Hz.</summary>
    private readonly record struct Vowel(float f1, float f2);

    private static readonly Vowel A = new(800f, 1250f);
    private static readonly Vowel E = new(480f, 1900f);
    private static readonly Vowel O = new(500f, 880f);
    private static readonly Vowel I = new(300f, 2300f);
    private static readonly Vowel U = new(330f, 760f);

    /// <summary>One syllable: start in seconds, length, pitch at its start and end (semitones from the voice's base), vowel.</summary>
    private readonly record struct Syllable(float start, float length, float from, float to, Vowel vowel);

    /// <summary>The calls, one per character in catalogue order: base pitch (MIDI) and syllables.</summary>
    private static readonly (string name, float basePitch, Syllable[] syllables)[] Calls =
    [
        ("voiceHey", 52f, [new(0f, 0.32f, 0f, 5f, E)]),
        ("voiceYay", 64f, [new(0f, 0.16f, 0f, 2f, A), new(0.18f, 0.3f, 4f, 9f, I)]),
        ("voiceHoho", 60f, [new(0f, 0.14f, 3f, 3f, O), new(0.17f, 0.14f, 7f, 7f, O), new(0.34f, 0.22f, 10f, 5f, O)]),
        ("voiceHai", 55f, [new(0f, 0.12f, 7f, 7f, A), new(0.13f, 0.28f, 7f, 0f, I)]),
        ("voiceOoh", 45f, [new(0f, 0.5f, 5f, -2f, U)]),
        ("voiceYeah", 62f, [new(0f, 0.38f, 2f, -3f, E), new(0.38f, 0.12f, -3f, -5f, A)]),
        ("voiceWoohoo", 67f, [new(0f, 0.16f, 0f, 0f, U), new(0.18f, 0.34f, 5f, 12f, U)]),
    ];

    public static int Count => Calls.Length;

    /// <summary>Every call, in catalogue order.</summary>
    public static AudioClip[] All()
    {
        var clips = new AudioClip[Calls.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = Call(i);
        }

        return clips;
    }

    public static AudioClip Call(int index)
    {
        var (name, basePitch, syllables) = Calls[index % Calls.Length];
        var last = syllables[^1];
        var s = Buffer(last.start + last.length + 0.05f);
        foreach (var syllable in syllables)
        {
            AddSyllable(s, basePitch, syllable);
        }

        return new AudioClip(name, FinishAt(s, Levels.Voice), Rate);
    }

    private static void AddSyllable(float[] s, float basePitch, Syllable y)
    {
        var first = (int)(y.start * Rate);
        var count = (int)(y.length * Rate);
        var f1 = new StateVariableFilter();
        var f2 = new StateVariableFilter();
        double phase = 0;
        for (var i = 0; i < count && first + i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var x = t / y.length;

            // A little vibrato, so it sounds sung rather than switched on.
            var pitch = basePitch + Lerp(y.from, y.to, x) + (0.25f * MathF.Sin(t * 33f));
            phase += Midi(pitch) / Rate;
            var source = SoftSaw(phase, 24);
            var voiced = f1.Step(source, y.vowel.f1, 4f, FilterKind.bandPass) + (0.6f * f2.Step(source, y.vowel.f2, 5f, FilterKind.bandPass));
            var envelope = Hold(t, y.length, 0.02f, 0.08f);
            s[first + i] += envelope * voiced;
        }
    }
}
