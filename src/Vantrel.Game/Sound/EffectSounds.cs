using Vantrel.Engine.Audio;
using static Vantrel.Game.Sound.Synth;

namespace Vantrel.Game.Sound;

/// <summary>Every one-shot sound of the game, synthesised. Each is short, starts at once and ends in silence.</summary>
public static class EffectSounds
{
    /// <summary>
    /// A coin streak plays the coin from 0.75 up to 0.95 of its pitch, and every coin from the fifth on at 0.95, so the
    /// clip is tuned for those two: E and B (a fifth) at the streak's top, C and G at its start, all in the music's key.
    /// </summary>
    public const float CoinTopPitch = 0.95f;

    /// <summary>The coin's first note as the clip holds it: E6 at the streak's top pitch.</summary>
    public static readonly float CoinNote = Midi(88) / CoinTopPitch;

    /// <summary>A bright two-note bell, a fifth apart: the rising pitch of a coin streak plays it lower and climbs.</summary>
    public static AudioClip Coin()
    {
        var s = Buffer(0.42f);
        var fifth = CoinNote * Midi(7 + 60) / Midi(60);
        AddFm(s, 0f, CoinNote, 0.1f, 3.5f, 0.7f, 0.04f, 0.6f, 0.002f, 0.05f);
        AddFm(s, 0.07f, fifth, 0.35f, 3.5f, 0.9f, 0.05f, 0.8f, 0.002f, 0.11f);
        AddSweep(s, 0.07f, 0.35f, _ => 2 * fifth, t => 0.12f * Pluck(t, 0.002f, 0.05f), p => Sine(p));
        return Make("coin", s, Levels.Coin);
    }

    /// <summary>A short airy whoosh sweeping up: a lane change.</summary>
    public static AudioClip SwipeMove()
    {
        var s = Buffer(0.2f);
        AddNoise(s, 0, 0.2f, 3, FilterKind.bandPass, t => Lerp(700f, 3200f, t / 0.2f), 2.2f, t => MathF.Sin(MathF.PI * t / 0.2f));
        return Make("swipe", s, Levels.Swipe);
    }

    /// <summary>A springy rising chirp over a breath of air: a jump.</summary>
    public static AudioClip SwipeUp()
    {
        var s = Buffer(0.26f);
        AddSweep(s, 0, 0.22f, t => Lerp(260f, 720f, MathF.Sqrt(t / 0.22f)), t => 0.7f * Pluck(t, 0.005f, 0.08f), p => Sine(p) + (0.25f * Sine(2 * p)));
        AddNoise(s, 0, 0.24f, 5, FilterKind.bandPass, t => Lerp(1500f, 4000f, t / 0.24f), 1.5f, t => 0.35f * MathF.Sin(MathF.PI * t / 0.24f));
        return Make("jump", s, Levels.Jump);
    }

    /// <summary>A falling whoosh that lands in a soft thump: a roll.</summary>
    public static AudioClip SwipeDown()
    {
        var s = Buffer(0.3f);
        AddNoise(s, 0, 0.24f, 7, FilterKind.bandPass, t => Lerp(3000f, 500f, t / 0.24f), 2f, t => MathF.Sin(MathF.PI * t / 0.24f));
        AddSweep(s, 0.14f, 0.16f, t => Lerp(140f, 55f, t / 0.16f), t => 0.8f * Pluck(t, 0.004f, 0.05f), p => Sine(p));
        return Make("roll", s, Levels.Roll);
    }

    /// <summary>An electric hum rising with a shimmer on top: the hoverboard comes on.</summary>
    public static AudioClip UpSkis()
    {
        var s = Buffer(0.65f);
        AddSweep(s, 0, 0.6f, t => Lerp(110f, 330f, t / 0.6f), t => 0.45f * Hold(t, 0.6f, 0.04f, 0.25f), p => SoftSaw(p, 8));
        AddSweep(s, 0.1f, 0.5f, t => Lerp(880f, 1760f, t / 0.5f) + (40f * Sine(t * 12)), t => 0.2f * Hold(t, 0.5f, 0.1f, 0.3f), p => Sine(p));
        return Make("hoverboard", s, Levels.PowerUp);
    }

    /// <summary>A dull knock and a rattle: a side stumble.</summary>
    public static AudioClip Collider()
    {
        var s = Buffer(0.35f);
        AddSweep(s, 0, 0.25f, t => Lerp(160f, 70f, t / 0.12f), t => Pluck(t, 0.002f, 0.06f), p => Sine(p));
        AddNoise(s, 0, 0.3f, 11, FilterKind.bandPass, _ => 900f, 3f, t => 0.6f * Pluck(t, 0.001f, 0.04f));
        AddNoise(s, 0.05f, 0.25f, 12, FilterKind.bandPass, _ => 2400f, 6f, t => 0.25f * Pluck(t, 0.001f, 0.03f) * (0.6f + (0.4f * Sine(t * 40))));
        return Make("stumble", s, Levels.Stumble);
    }

    /// <summary>
    /// A heavy crash, the loudest moment of a run: a hard crunch of metal and glass in the middle of the range, where
    /// small speakers and ears carry it, a clang ringing out over a falling rattle of debris, and a boom under it.
    /// </summary>
    public static AudioClip ColliderDie()
    {
        var s = Buffer(1.2f);

        // The impact: a broad crunch centred near 1.2 kHz and a brighter snap over it.
        AddNoise(s, 0, 0.6f, 13, FilterKind.bandPass, t => Lerp(1600f, 700f, t / 0.4f), 0.9f, t => Pluck(t, 0.004f, 0.16f));
        AddNoise(s, 0, 0.25f, 14, FilterKind.bandPass, _ => 2600f, 1.4f, t => 0.5f * Pluck(t, 0.001f, 0.03f));

        // Bent metal: inharmonic partials, the low ones ringing longest.
        foreach (var (f, g, d) in new[] { (392f, 0.3f, 0.32f), (587f, 0.26f, 0.28f), (911f, 0.2f, 0.22f), (1392f, 0.14f, 0.16f), (2093f, 0.1f, 0.1f) })
        {
            AddSweep(s, 0.005f, 1.19f, t => f * (1f - (0.02f * t)), t => g * Pluck(t, 0.002f, d), p => Sine(p) + (0.15f * Sine(2.76 * p)));
        }

        // Debris settling: short bursts, rarer and softer as they fall.
        var noise = new Noise(15);
        for (var i = 0; i < 9; i++)
        {
            var at = 0.12f + (0.08f * i) + (0.03f * noise.Next());
            var f = 900f + (900f * (0.5f + (0.5f * noise.Next())));
            AddNoise(s, at, 0.08f, 100 + i, FilterKind.bandPass, _ => f, 2.5f, t => 0.3f * (1f - (i / 10f)) * Pluck(t, 0.001f, 0.015f));
        }

        // The boom: felt more than heard, so it stays under the crunch.
        AddSweep(s, 0, 0.5f, t => Lerp(110f, 45f, t / 0.35f), t => 0.35f * Pluck(t, 0.003f, 0.12f), p => Sine(p));

        // Driven hard, as a real impact overloads the ear: the crunch is loud for its peak.
        Saturate(s, 4f);
        var clip = new AudioClip("crash", FinishAt(s, Levels.Crash), Rate) { musicDuck = Levels.CrashMusicDuck };
        return clip;
    }

    /// <summary>A small voiced "oh!": a buzz through two formants sliding up and back.</summary>
    public static AudioClip Surprise()
    {
        var s = Buffer(0.4f);
        var source = Buffer(0.4f);
        AddSweep(source, 0, 0.38f, t => 220f + (120f * MathF.Sin(MathF.PI * t / 0.38f)), t => Hold(t, 0.38f, 0.03f, 0.15f), p => SoftSaw(p, 24));
        var f1 = new StateVariableFilter();
        var f2 = new StateVariableFilter();
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var x = Math.Clamp(t / 0.38f, 0, 1);
            s[i] = f1.Step(source[i], Lerp(550f, 700f, x), 6f, FilterKind.bandPass) + (0.6f * f2.Step(source[i], Lerp(900f, 1150f, x), 7f, FilterKind.bandPass));
        }

        return Make("surprise", s, Levels.Surprise);
    }

    /// <summary>A soft two-note rise: a dialog opens.</summary>
    public static AudioClip ShowMessage()
    {
        var s = Buffer(0.32f);
        AddFm(s, 0, Midi(72), 0.3f, 1f, 1.5f, 0.05f, 0.6f, 0.003f, 0.08f);
        AddFm(s, 0.08f, Midi(79), 0.24f, 1f, 1.5f, 0.05f, 0.7f, 0.003f, 0.09f);
        return Make("dialog", s, Levels.Dialog);
    }

    /// <summary>A crisp, short click with a little pitch: a button.</summary>
    public static AudioClip Button()
    {
        var s = Buffer(0.09f);
        AddSweep(s, 0, 0.08f, t => Lerp(1800f, 1100f, t / 0.02f), t => Pluck(t, 0.001f, 0.018f), p => Sine(p));
        AddNoise(s, 0, 0.02f, 17, FilterKind.highPass, _ => 3000f, 0.7f, t => 0.4f * Pluck(t, 0.0005f, 0.004f));
        return Make("button", s, Levels.Button);
    }

    /// <summary>A bright rising arpeggio: a run starts.</summary>
    public static AudioClip TapPlay()
    {
        var s = Buffer(0.55f);
        var notes = new[] { 72, 76, 79, 84 };
        for (var i = 0; i < notes.Length; i++)
        {
            AddFm(s, i * 0.06f, Midi(notes[i]), 0.55f - (i * 0.06f), 2f, 1.3f, 0.08f, 0.5f, 0.003f, 0.12f);
        }

        return Make("play", s, Levels.TapPlay);
    }

    /// <summary>A pop and a glittering rise: a mystery box opens.</summary>
    public static AudioClip OpenBox()
    {
        var s = Buffer(0.8f);
        AddNoise(s, 0, 0.1f, 19, FilterKind.bandPass, _ => 1200f, 1.2f, t => Pluck(t, 0.001f, 0.02f));
        var notes = new[] { 79, 83, 86, 91, 95 };
        for (var i = 0; i < notes.Length; i++)
        {
            AddFm(s, 0.05f + (i * 0.07f), Midi(notes[i]), 0.45f, 3.5f, 0.6f, 0.05f, 0.35f, 0.002f, 0.12f);
        }

        return Make("box", s, Levels.Box);
    }

    /// <summary>A rising roar with a rumble under it: the jetpack lights.</summary>
    public static AudioClip Rocket()
    {
        var s = Buffer(1.3f);
        AddNoise(s, 0, 1.3f, 23, FilterKind.lowPass, t => Lerp(400f, 2600f, t / 0.5f), 1.4f, t => Hold(t, 1.3f, 0.15f, 0.6f));
        AddSweep(s, 0, 1.3f, t => Lerp(45f, 80f, t / 1.3f), t => 0.5f * Hold(t, 1.3f, 0.1f, 0.6f), p => SoftSaw(p, 6));
        return Make("jetpack", s, Levels.PowerUp);
    }

    /// <summary>A motor revving up with a wobble: the hoverbike starts.</summary>
    public static AudioClip Cable()
    {
        var s = Buffer(1.05f);
        AddSweep(s, 0, 1f, t => Lerp(70f, 150f, MathF.Sqrt(t)), t => 0.6f * Hold(t, 1f, 0.05f, 0.4f) * (0.75f + (0.25f * Sine(t * 24))), p => SoftSaw(p, 14));
        AddNoise(s, 0, 1f, 29, FilterKind.bandPass, _ => 1800f, 1f, t => 0.12f * Hold(t, 1f, 0.05f, 0.4f));
        return Make("hoverbike", s, Levels.PowerUp);
    }

    /// <summary>A springy "boing" wobbling up: the trampoline throws the runner.</summary>
    public static AudioClip Trampoline()
    {
        var s = Buffer(0.6f);
        AddSweep(s, 0, 0.58f, t => Lerp(150f, 480f, t / 0.2f) * (1f + (0.06f * Sine(t * 18))), t => Pluck(t, 0.003f, 0.18f), p => Sine(p) + (0.3f * Sine(3 * p)));
        return Make("trampoline", s, Levels.PowerUp);
    }

    /// <summary>A crack and falling glassy tinkles: the cracked-glass overlay.</summary>
    public static AudioClip BrokenGlass()
    {
        var s = Buffer(0.9f);
        AddNoise(s, 0, 0.25f, 31, FilterKind.highPass, _ => 3500f, 0.8f, t => Pluck(t, 0.0005f, 0.03f));
        var noise = new Noise(37);
        for (var i = 0; i < 14; i++)
        {
            var at = 0.02f + (0.75f * i / 14f) + (0.02f * noise.Next());
            var f = 2800f + (2600f * (0.5f + (0.5f * noise.Next())));
            AddSweep(s, at, 0.12f, _ => f, t => 0.35f * (1f - (i / 16f)) * Pluck(t, 0.0005f, 0.025f), p => Sine(p));
        }

        return Make("glass", s, Levels.Glass);
    }

    /// <summary>A warm chord swelling upward: a continue brings the runner back.</summary>
    public static AudioClip ParReborn()
    {
        var s = Buffer(1f);
        foreach (var note in new[] { 60, 64, 67, 72 })
        {
            var f = Midi(note);
            AddSweep(s, 0, 1f, t => f * (1f + (0.5f * t / 1f)), t => 0.3f * Hold(t, 1f, 0.2f, 0.5f), p => Sine(p) + (0.3f * Sine(2 * p)));
        }

        AddNoise(s, 0, 1f, 41, FilterKind.highPass, _ => 6000f, 0.7f, t => 0.08f * Hold(t, 1f, 0.3f, 0.5f));
        return Make("continue", s, Levels.Continue);
    }

    /// <summary>A crunch and a falling zap: the hoverboard breaks.</summary>
    public static AudioClip ParColSkis()
    {
        var s = Buffer(0.55f);
        AddNoise(s, 0, 0.3f, 43, FilterKind.bandPass, _ => 1500f, 1.2f, t => Pluck(t, 0.001f, 0.06f));
        AddSweep(s, 0, 0.5f, t => Lerp(900f, 120f, t / 0.5f), t => 0.5f * Pluck(t, 0.002f, 0.15f), p => SoftSquare(p, 7));
        return Make("board-break", s, Levels.BoardBreak);
    }

    /// <summary>A short fanfare of two notes: a bonus text shows.</summary>
    public static AudioClip BonusText()
    {
        var s = Buffer(0.55f);
        AddSweep(s, 0, 0.14f, _ => Midi(74), t => 0.5f * Hold(t, 0.14f, 0.01f, 0.05f), p => SoftSquare(p, 9));
        AddSweep(s, 0.14f, 0.4f, _ => Midi(79), t => 0.55f * Hold(t, 0.4f, 0.01f, 0.25f), p => SoftSquare(p, 9));
        return Make("bonus", s, Levels.BonusText);
    }

    /// <summary>A full, low sparkle of a triad: a bonus-road box is taken.</summary>
    public static AudioClip EatBonusBox()
    {
        var s = Buffer(0.5f);
        foreach (var (note, at) in new[] { (67, 0f), (71, 0.04f), (74, 0.08f), (79, 0.12f) })
        {
            AddFm(s, at, Midi(note), 0.38f, 3.5f, 1.1f, 0.05f, 0.4f, 0.002f, 0.1f);
        }

        return Make("bonus-box", s, Levels.BonusBox);
    }

    /// <summary>The police siren at the start of a run: a slow two-tone wail.</summary>
    public static AudioClip PoStart() => Siren("siren", 1.7f, 0.85f, 1f, 1f, Levels.Siren);

    /// <summary>The siren drawing near: faster and full.</summary>
    public static AudioClip PoNear() => Siren("siren-near", 1.1f, 0.55f, 1f, 1.02f, Levels.SirenNear);

    /// <summary>The siren falling back: slower, duller and fading.</summary>
    public static AudioClip PoFar() => Siren("siren-far", 1.3f, 0.65f, 0.35f, 0.97f, Levels.SirenFar);

    /// <summary>Two detuned reed tones a minor third apart, swelling and fading: a train's horn.</summary>
    public static AudioClip Horn()
    {
        var s = Buffer(1.3f);
        foreach (var f in new[] { 311f, 313.5f, 370f, 372.8f })
        {
            AddSweep(s, 0, 1.3f, _ => f, t => Hold(t, 1.3f, 0.08f, 0.35f), p => SoftSaw(p, 12));
        }

        return Make("horn", s, Levels.Horn);
    }

    /// <summary>A rising sparkle: any pick-up other than a coin.</summary>
    public static AudioClip Item()
    {
        var s = Buffer(0.4f);
        AddSweep(s, 0, 0.34f, t => Lerp(500f, 2000f, t / 0.34f), t => 0.5f * MathF.Sin(MathF.PI * t / 0.34f), p => Sine(p) + (0.2f * Sine(2 * p)));
        AddFm(s, 0.18f, Midi(88), 0.22f, 3.5f, 1f, 0.05f, 0.3f, 0.002f, 0.07f);
        return Make("item", s, Levels.Item);
    }

    /// <summary>Two notes falling: a power-up runs out.</summary>
    public static AudioClip PowerEnd()
    {
        var s = Buffer(0.4f);
        AddFm(s, 0, Midi(76), 0.2f, 1f, 1.2f, 0.05f, 0.6f, 0.003f, 0.07f);
        AddFm(s, 0.11f, Midi(69), 0.28f, 1f, 1.2f, 0.05f, 0.6f, 0.003f, 0.1f);
        return Make("power-end", s, Levels.PowerEnd);
    }

    private static AudioClip Siren(string name, float length, float cycle, float loudness, float detune, float lufs)
    {
        var s = Buffer(length);
        AddSweep(
            s,
            0,
            length,
            t => detune * SirenTone(t, cycle),
            t => Hold(t, length, 0.05f, 0.3f) * (loudness < 1 ? Lerp(1f, loudness, t / length) : 1f),
            p => SoftSquare(p, 7));
        var smooth = new StateVariableFilter();
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = smooth.Step(s[i], loudness < 1 ? 1800f : 3500f, 0.7f, FilterKind.lowPass);
        }

        return Make(name, s, lufs);
    }

    /// <summary>The siren's two tones, gliding from one to the other over 40 ms.</summary>
    private static float SirenTone(float t, float cycle)
    {
        var half = cycle * 0.5f;
        var into = t % half;
        var high = MathF.Floor(t / half) % 2 == 1;
        var glide = MathF.Min(1f, into / 0.04f);
        var from = high ? 760f : 960f;
        var to = high ? 960f : 760f;
        return t < half ? 760f : Lerp(from, to, glide * glide * (3f - (2f * glide)));
    }

    private static AudioClip Make(string name, float[] s, float lufs) => new(name, FinishAt(s, lufs), Rate);
}
