namespace Vantrel.Game.Sound;

/// <summary>
/// How loud each sound is heard, in LUFS of its loudest 400 ms (music: integrated over its loop). The mix is set here
/// in one place: the crash stands clearly over everything else of a run, the coins, which come in rows, sit under the
/// music's melody rather than over it, and the menu's music is about as loud as a run, so a volume set on the menu
/// holds when a run starts.
/// </summary>
public static class Levels
{
    public const float Crash = -10f;

    /// <summary>The music's gain while the crash sounds: about 10 dB down.</summary>
    public const float CrashMusicDuck = 0.32f;

    public const float Stumble = -17f;

    public const float BoardBreak = -17f;

    public const float Coin = -24.5f;

    public const float Item = -20f;

    public const float PowerEnd = -22f;

    public const float Swipe = -25f;

    public const float Jump = -24f;

    public const float Roll = -24f;

    public const float PowerUp = -19f;

    public const float Glass = -19f;

    public const float Continue = -18f;

    public const float BonusText = -21f;

    public const float BonusBox = -19f;

    public const float Horn = -20f;

    public const float Button = -22f;

    public const float Dialog = -22f;

    public const float TapPlay = -19f;

    public const float Surprise = -20f;

    public const float Box = -19f;

    public const float Siren = -21f;

    public const float SirenNear = -21f;

    public const float SirenFar = -25f;

    public const float Voice = -19f;

    /// <summary>The menu's loop: alone on the menu, so a little fuller than the run's.</summary>
    public const float MenuMusic = -19f;

    /// <summary>The run's loops: under the run's effects.</summary>
    public const float RunMusic = -21f;
}
