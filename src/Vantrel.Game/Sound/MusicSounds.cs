using Vantrel.Engine.Audio;
using static Vantrel.Game.Sound.Synth;

namespace Vantrel.Game.Sound;

/// <summary>
/// The music loops, written note by note: a chord progression on a soft pad, a bass, a plucked arpeggio, a melody
/// made of short motifs over the chords, and light drums. Each loops without a seam; their levels are set by
/// loudness (<see cref="Levels"/>).
/// </summary>
public static class MusicSounds
{
    // Motifs, in beats and scale steps above the bar's chord root.
    private static readonly MotifNote[] Call = [new(0, 1, 4), new(1, 0.5f, 2), new(1.5f, 0.5f, 3), new(2, 1.5f, 4), new(3.5f, 0.5f, 2)];
    private static readonly MotifNote[] Answer = [new(0, 0.5f, 2), new(0.5f, 0.5f, 1), new(1, 1, 0), new(2, 2, 2)];
    private static readonly MotifNote[] Rise = [new(0, 1.5f, 4), new(1.5f, 0.5f, 5), new(2, 1, 4), new(3, 1, 2)];
    private static readonly MotifNote[] Close = [new(0, 2, 0), new(2, 1, -1), new(3, 1, 1)];

    /// <summary>The menu: 105 beats a minute in C, sixteen bars, about 37 s.</summary>
    public static AudioClip Background()
    {
        var song = new LoopWriter(105, 16, 60);
        int[] chords = [0, 4, 5, 3, 0, 4, 3, 4, 5, 3, 0, 4, 1, 3, 4, 4];
        MotifNote[][] melody = [Call, Answer, Call, Answer, Call, Answer, Rise, Close, Rise, Answer, Rise, Answer, Call, Answer, Rise, Close];
        int[] arp = [0, 2, 4, 2, 7, 4, 2, 4];
        var spb = song.secondsPerBeat;
        for (var bar = 0; bar < song.bars; bar++)
        {
            var root = chords[bar];
            var b0 = bar * 4f;
            Pad(song, b0, root, 4 * spb, 0.075f);

            var bass = Synth.Midi(song.Step(root - 14));
            Bass(song, b0, bass, 1.4f * spb, 0.34f);
            Bass(song, b0 + 2, bass, 0.9f * spb, 0.28f);
            Bass(song, b0 + 3.5f, Synth.Midi(song.Step(root - 10)), 0.45f * spb, 0.22f);

            for (var i = 0; i < 8; i++)
            {
                var f = Synth.Midi(song.Step(root + arp[i]));
                song.Add(b0 + (i * 0.5f), 0.9f, t => 0.07f * FmPluck(t, f, 1f, 1.1f, 0.25f));
            }

            foreach (var note in melody[bar])
            {
                var f = Synth.Midi(Register(song.Step(root + note.step + 7), 67, 84));
                var len = note.length * spb;
                song.Add(b0 + note.beat, len + 0.15f, t => 0.16f * Lead(t, f, len));
            }

            for (var beat = 0; beat < 4; beat++)
            {
                if (beat % 2 == 0)
                {
                    Kick(song, b0 + beat, 0.42f);
                }
                else
                {
                    Snare(song, b0 + beat, 0.1f, bar * 4 + beat);
                }

                Hat(song, b0 + beat + 0.5f, 0.05f, (bar * 8) + (beat * 2));
            }
        }

        return new AudioClip("music", LevelLoop(song.samples, Levels.MenuMusic), Rate);
    }

    /// <summary>
    /// The run: 116 beats a minute in A minor (the menu's notes, so the coins sit in it too), sixteen bars, about 33 s;
    /// a driving bass in eighths, a kick on every beat and a lead that answers itself across the bars.
    /// </summary>
    public static AudioClip Run()
    {
        // Written in C with the chords on A minor's degrees: Am F C G, Am F Dm Em, ..., ending on E to lead back.
        var song = new LoopWriter(116, 16, 60);
        int[] chords = [5, 3, 0, 4, 5, 3, 1, 2, 5, 3, 0, 4, 3, 1, 4, 2];
        MotifNote[] drive = [new(0, 0.5f, 4), new(0.5f, 0.5f, 2), new(1, 1, 4), new(2.5f, 0.5f, 5), new(3, 1, 4)];
        MotifNote[] turn = [new(0, 1, 2), new(1, 0.5f, 0), new(1.5f, 0.5f, 2), new(2, 2, 0)];
        MotifNote[] climb = [new(0, 0.5f, 0), new(0.5f, 0.5f, 2), new(1, 0.5f, 4), new(1.5f, 1.5f, 7), new(3.5f, 0.5f, 5)];
        MotifNote[][] melody = [drive, turn, drive, climb, drive, turn, climb, Close, drive, turn, drive, climb, Rise, turn, climb, Close];
        int[] arp = [0, 4, 2, 4, 7, 4, 2, 4];
        var spb = song.secondsPerBeat;
        for (var bar = 0; bar < song.bars; bar++)
        {
            var root = chords[bar];
            var b0 = bar * 4f;
            Pad(song, b0, root, 4 * spb, 0.055f);

            for (var e = 0; e < 8; e++)
            {
                var bass = Synth.Midi(song.Step(root - 14 + (e == 6 ? 4 : 0)));
                Bass(song, b0 + (e * 0.5f), bass, 0.42f * spb, e % 2 == 0 ? 0.32f : 0.22f);
            }

            for (var i = 0; i < 8; i++)
            {
                var f = Synth.Midi(song.Step(root + arp[i] + 7));
                song.Add(b0 + (i * 0.5f), 0.6f, t => 0.055f * FmPluck(t, f, 2f, 1f, 0.16f));
            }

            foreach (var note in melody[bar])
            {
                var f = Synth.Midi(Register(song.Step(root + note.step + 7), 69, 86));
                var len = note.length * spb * 0.95f;
                song.Add(b0 + note.beat, len + 0.15f, t => 0.15f * Lead(t, f, len));
            }

            for (var beat = 0; beat < 4; beat++)
            {
                Kick(song, b0 + beat, 0.42f);
                if (beat % 2 == 1)
                {
                    Snare(song, b0 + beat, 0.14f, 3000 + (bar * 4) + beat);
                }

                Hat(song, b0 + beat + 0.5f, 0.06f, 7000 + (bar * 8) + (beat * 2));
                Hat(song, b0 + beat + 0.75f, 0.025f, 7001 + (bar * 8) + (beat * 2));
            }
        }

        return new AudioClip("music-run", LevelLoop(song.samples, Levels.RunMusic), Rate);
    }

    /// <summary>The bonus road: brighter and quicker, 126 beats a minute in F, twelve bars, about 23 s.</summary>
    public static AudioClip RoadBonus()
    {
        var song = new LoopWriter(126, 12, 65);
        int[] chords = [5, 3, 0, 4, 5, 3, 0, 4, 3, 4, 5, 4];
        MotifNote[] hook = [new(0, 0.5f, 4), new(0.5f, 0.5f, 4), new(1, 0.5f, 5), new(1.5f, 1, 4), new(2.5f, 0.5f, 2), new(3, 1, 0)];
        MotifNote[] reply = [new(0, 0.75f, 2), new(0.75f, 0.75f, 4), new(1.5f, 0.5f, 7), new(2, 2, 4)];
        int[] arp = [0, 4, 7, 4, 2, 4, 7, 9];
        var spb = song.secondsPerBeat;
        for (var bar = 0; bar < song.bars; bar++)
        {
            var root = chords[bar];
            var b0 = bar * 4f;
            Pad(song, b0, root, 4 * spb, 0.05f);

            for (var e = 0; e < 8; e++)
            {
                var bass = Synth.Midi(song.Step(root - 14 + (e == 7 ? 4 : 0)));
                Bass(song, b0 + (e * 0.5f), bass, 0.4f * spb, e % 2 == 0 ? 0.3f : 0.2f);
            }

            for (var i = 0; i < 16; i++)
            {
                var f = Synth.Midi(song.Step(root + arp[i % 8] + 7));
                song.Add(b0 + (i * 0.25f), 0.4f, t => 0.045f * FmPluck(t, f, 2f, 0.9f, 0.09f));
            }

            foreach (var note in bar % 2 == 0 ? hook : reply)
            {
                var f = Synth.Midi(Register(song.Step(root + note.step + 7), 69, 86));
                var len = note.length * spb * 0.9f;
                song.Add(b0 + note.beat, len + 0.1f, t => 0.12f * Chip(t, f, len));
            }

            for (var beat = 0; beat < 4; beat++)
            {
                Kick(song, b0 + beat, 0.4f);
                if (beat % 2 == 1)
                {
                    Snare(song, b0 + beat, 0.16f, (bar * 4) + beat);
                }

                for (var q = 0; q < 4; q++)
                {
                    Hat(song, b0 + beat + (q * 0.25f), q == 2 ? 0.06f : 0.03f, (bar * 16) + (beat * 4) + q);
                }
            }
        }

        return new AudioClip("music-bonus", LevelLoop(song.samples, Levels.RunMusic), Rate);
    }

    /// <summary>Keeps a melody note within a comfortable range by octaves.</summary>
    private static int Register(int midi, int low, int high)
    {
        while (midi > high)
        {
            midi -= 12;
        }

        while (midi < low)
        {
            midi += 12;
        }

        return midi;
    }

    /// <summary>A soft pad of the chord's three notes, each doubled a little out of tune, swelling in and overlapping the next bar.</summary>
    private static void Pad(LoopWriter song, float beat, int root, float seconds, float gain)
    {
        foreach (var step in new[] { root, root + 2, root + 4 })
        {
            var f = Synth.Midi(song.Step(step));
            var len = seconds + 0.5f;
            song.Add(beat, len, t => gain * Hold(t, len, 0.35f, 0.6f) * (Sine(f * t) + (0.6f * Sine(f * 1.004 * t)) + (0.25f * Sine(f * 2.002 * t))));
        }
    }

    private static void Bass(LoopWriter song, float beat, float f, float seconds, float gain) =>
        song.Add(beat, seconds + 0.05f, t => gain * Hold(t, seconds + 0.05f, 0.006f, 0.06f) * MathF.Exp(-t * 2.5f) * (Sine(f * t) + (0.35f * Sine(2 * f * t)) + (0.1f * Sine(3 * f * t))));

    private static float FmPluck(float t, float f, float ratio, float index, float decay) =>
        Pluck(t, 0.003f, decay) * Sine((f * (double)t) + (index / MathF.Tau * MathF.Exp(-t * 8f) * Sine(f * ratio * (double)t)));

    /// <summary>A flute-like melody voice: a round tone with a gentle vibrato that comes in after the attack.</summary>
    private static float Lead(float t, float f, float length)
    {
        var vibrato = 1f + (0.004f * MathF.Min(1f, t / 0.3f) * Sine(5.5 * t));
        var phase = f * vibrato * (double)t;
        return Hold(t, length + 0.12f, 0.03f, 0.16f) * (Sine(phase) + (0.18f * Sine(2 * phase)) + (0.06f * Sine(3 * phase)));
    }

    /// <summary>A brighter, hollow melody voice for the bonus road.</summary>
    private static float Chip(float t, float f, float length) =>
        Hold(t, length + 0.08f, 0.01f, 0.1f) * SoftSquare(f * (double)t, 9);

    private static void Kick(LoopWriter song, float beat, float gain) =>
        song.Add(beat, 0.25f, t => gain * Pluck(t, 0.002f, 0.07f) * Sine((50f * t) + (60f * 0.03f * (1f - MathF.Exp(-t / 0.03f)))));

    private static void Snare(LoopWriter song, float beat, float gain, int seed)
    {
        song.AddNoise(beat, 0.2f, 1000 + seed, FilterKind.bandPass, 1900f, 0.9f, t => gain * Pluck(t, 0.001f, 0.05f));
        song.Add(beat, 0.12f, t => 0.5f * gain * Pluck(t, 0.001f, 0.03f) * Sine(190.0 * t));
    }

    private static void Hat(LoopWriter song, float beat, float gain, int seed) =>
        song.AddNoise(beat, 0.06f, 5000 + seed, FilterKind.highPass, 7000f, 0.7f, t => gain * Pluck(t, 0.0005f, 0.012f));
}
