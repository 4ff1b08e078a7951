using Vantrel.Engine.Audio;

namespace Vantrel.Game.Sound;

/// <summary>
/// Every clip of the game, made once per process on first use and shared by every world: clips are read-only, and
/// the host uploads each one once.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> Made = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    private SoundBank()
    {
        // The music takes most of the making; both loops are written on other cores while the effects are made here.
        var music = Task.Run(MusicSounds.Background);
        var bonus = Task.Run(MusicSounds.RoadBonus);
        var run = Task.Run(MusicSounds.Run);
        button = EffectSounds.Button();
        tapPlay = EffectSounds.TapPlay();
        openBox = EffectSounds.OpenBox();
        swipeMove = EffectSounds.SwipeMove();
        swipeUp = EffectSounds.SwipeUp();
        swipeDown = EffectSounds.SwipeDown();
        upSkis = EffectSounds.UpSkis();
        collider = EffectSounds.Collider();
        colliderDie = EffectSounds.ColliderDie();
        surprise = EffectSounds.Surprise();
        showMessage = EffectSounds.ShowMessage();
        rocket = EffectSounds.Rocket();
        cable = EffectSounds.Cable();
        trampoline = EffectSounds.Trampoline();
        brokenGlass = EffectSounds.BrokenGlass();
        parReborn = EffectSounds.ParReborn();
        parColSkis = EffectSounds.ParColSkis();
        bonusText = EffectSounds.BonusText();
        eatBonusBox = EffectSounds.EatBonusBox();
        poStart = EffectSounds.PoStart();
        poNear = EffectSounds.PoNear();
        poFar = EffectSounds.PoFar();
        horn = EffectSounds.Horn();
        coin = EffectSounds.Coin();
        item = EffectSounds.Item();
        powerEnd = EffectSounds.PowerEnd();
        voices = VoiceSounds.All();
        background = music.GetAwaiter().GetResult();
        roadBonus = bonus.GetAwaiter().GetResult();
        runMusic = run.GetAwaiter().GetResult();
        this.music = [background, runMusic, roadBonus];
        effects =
        [
            button, tapPlay, openBox, swipeMove, swipeUp, swipeDown, upSkis, collider, colliderDie, surprise, showMessage,
            rocket, cable, trampoline, brokenGlass, parReborn, parColSkis, bonusText, eatBonusBox, poStart, poNear, poFar,
            horn, coin, item, powerEnd, .. voices,
        ];
    }

    public static SoundBank shared => Made.Value;

    /// <summary>The clips are made: <see cref="shared"/> returns at once.</summary>
    public static bool isReady => Made.IsValueCreated;

    /// <summary>Starts making the clips in the background; <see cref="shared"/> then waits only for what is left.</summary>
    public static void Prepare()
    {
        if (!Made.IsValueCreated)
        {
            _ = Task.Run(() => Made.Value);
        }
    }

    /// <summary>The characters' calls on the characters page, in catalogue order.</summary>
    public IReadOnlyList<AudioClip> voices { get; }

    /// <summary>The menu's loop, and the dialogs' over it.</summary>
    public AudioClip background { get; }

    /// <summary>The run's own loop, from the tap that starts it to the return to the menu.</summary>
    public AudioClip runMusic { get; }

    public AudioClip roadBonus { get; }

    public AudioClip button { get; }

    public AudioClip tapPlay { get; }

    public AudioClip openBox { get; }

    public AudioClip swipeMove { get; }

    public AudioClip swipeUp { get; }

    public AudioClip swipeDown { get; }

    public AudioClip upSkis { get; }

    public AudioClip collider { get; }

    public AudioClip colliderDie { get; }

    public AudioClip surprise { get; }

    public AudioClip showMessage { get; }

    public AudioClip rocket { get; }

    public AudioClip cable { get; }

    public AudioClip trampoline { get; }

    public AudioClip brokenGlass { get; }

    public AudioClip parReborn { get; }

    public AudioClip parColSkis { get; }

    public AudioClip bonusText { get; }

    public AudioClip eatBonusBox { get; }

    public AudioClip poStart { get; }

    public AudioClip poNear { get; }

    public AudioClip poFar { get; }

    /// <summary>A train's horn as it comes at the runner.</summary>
    public AudioClip horn { get; }

    /// <summary>A coin is collected; played at the streak's rising pitch.</summary>
    public AudioClip coin { get; }

    /// <summary>Any other pick-up is collected.</summary>
    public AudioClip item { get; }

    /// <summary>A timed power-up runs out.</summary>
    public AudioClip powerEnd { get; }

    /// <summary>The music loops: played looping, not as one-shots.</summary>
    public IReadOnlyList<AudioClip> music { get; }

    /// <summary>Every one-shot clip, each once.</summary>
    public IReadOnlyList<AudioClip> effects { get; }
}
