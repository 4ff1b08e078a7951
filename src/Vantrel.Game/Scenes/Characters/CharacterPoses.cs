using Vantrel.Game.Content;
using static Vantrel.Game.Scenes.Characters.CharacterSkeleton;

namespace Vantrel.Game.Scenes.Characters;

/// <summary>The key poses the runner's clips are made of.</summary>
internal static class CharacterPoses
{
    /// <summary>Sole height on a hoverboard's deck.</summary>
    public const float DeckSole = 0.22f;

    /// <summary>Running, right foot striking the ground in front, left arm forward.</summary>
    public static Pose RunContact() => new Pose(1.08f)
        .R(Hips, 0, -6, 0).R(Spine, 12).R(Chest, 0, 10, 0).R(Neck, -4).R(Head, -8)
        .R(LegR, -40).R(ShinR, 15).R(FootR, 10)
        .R(LegL, 35).R(ShinL, 75).R(FootL, 20)
        .R(ArmL, -50, 0, -6).R(ForearmL, -75).R(ArmR, 40, 0, 6).R(ForearmR, -55);

    /// <summary>Running, the right foot under the body and the left knee swinging through.</summary>
    public static Pose RunPassing() => new Pose(1.16f)
        .R(Spine, 12).R(Neck, -4).R(Head, -8)
        .R(LegR, -2).R(ShinR, 12).R(FootR, -10)
        .R(LegL, -25).R(ShinL, 105).R(FootL, 15)
        .R(ArmL, -15, 0, -6).R(ForearmL, -80).R(ArmR, 10, 0, 6).R(ForearmR, -70);

    public static Pose Idle() => new Pose(1.14f).Arms(4, 7, -12).R(Spine, 2).Plant(true, 0, 0, 4).Plant(false, -4, 0, 3);

    /// <summary>Knees bent before a take-off, arms swung back.</summary>
    public static Pose Crouch(float hipsY = 0.98f) => new Pose(hipsY).R(Spine, 25).R(Head, -15).Arms(45, 10, -30).Plant(true, -25, 0).Plant(false, -10, 0);

    public static Pose Launch() => new Pose(1.25f).R(Spine, -5).Arms(-160, 15, -10)
        .R(LegL, 15).R(ShinL, 20).R(FootL, 30).R(LegR, 5).R(ShinR, 10).R(FootR, 30);

    public static Pose Tuck() => new Pose(1.3f).R(Spine, 25).R(Head, -20).Arms(-50, 20, -90)
        .R(LegL, -95).R(ShinL, 120).R(FootL, 20).R(LegR, -95).R(ShinR, 120).R(FootR, 20);

    /// <summary>Coming down, legs reaching for the ground, arms out for balance.</summary>
    public static Pose Ready() => new Pose(1.12f).R(Spine, 15).Arms(-70, 50, -20)
        .R(LegL, -35).R(ShinL, 40).R(LegR, -20).R(ShinR, 35);

    public static Pose Scissor() => new Pose(1.3f).R(Spine, 5)
        .R(LegR, -70).R(ShinR, 20).R(LegL, 45).R(ShinL, 50)
        .R(ArmL, -150, 0, -20).R(ForearmL, -20).R(ArmR, -110, 0, 40).R(ForearmR, -30);

    public static Pose Spin() => new Pose(1.3f).Arms(-30, 5, -130).R(LegL, -50).R(ShinL, 80).R(LegR, -20).R(ShinR, 60);

    /// <summary>Arms and legs spread wide.</summary>
    public static Pose Star() => new Pose(1.2f).R(Spine, -5).R(Head, -10)
        .R(ArmL, 0, 0, -130).R(ArmR, 0, 0, 130).R(ForearmL, 0, 0, -10).R(ForearmR, 0, 0, 10)
        .R(LegL, 0, 0, -25).R(LegR, 0, 0, 25).R(ShinL, 10).R(ShinR, 10);

    /// <summary>Striding through the air on a super-sneaker jump.</summary>
    public static Pose AirStride() => new Pose(1.25f).R(Spine, 15).R(Head, -10)
        .R(LegR, -70).R(ShinR, 40).R(LegL, 40).R(ShinL, 90)
        .R(ArmL, -90, 0, -10).R(ForearmL, -60).R(ArmR, 50, 0, 10).R(ForearmR, -40);

    /// <summary>Arms up and flailing while dropping.</summary>
    public static Pose Flail() => new Pose(1.15f).R(Spine, -10).R(Head, -5)
        .R(ArmL, -150, 0, -40).R(ForearmL, -30).R(ArmR, -120, 0, 60).R(ForearmR, -40)
        .R(LegL, -40).R(ShinL, 60).R(LegR, 20).R(ShinR, 50);

    /// <summary>
    /// Surf stance on the hoverboard: turned a little sideways, crouched, arms out. <paramref name="lean"/> tilts it
    /// toward the character's left (positive) or right (negative).
    /// </summary>
    public static Pose Ride(float hipsY = 1.17f, float pitch = 0, float lean = 0)
    {
        var p = new Pose(hipsY).R(Hips, pitch, 25, lean).R(Spine, 15, -15, lean * 0.5f).R(Chest, 0, -8, 0).R(Head, -10 - (pitch * 0.5f), -2, -lean * 0.6f)
            .R(ArmL, -10, 0, -55).R(ForearmL, -25).R(ArmR, -10, 0, 55).R(ForearmR, -25);
        return p.Plant(true, -22, DeckSole).Plant(false, 12, DeckSole);
    }

    /// <summary>Upright under the jetpack, legs together.</summary>
    public static Pose Fly(float hipsY = 1.15f) => new Pose(hipsY).R(Spine, -4).Arms(-25, 12, -95)
        .R(LegL, 8, 0, 3).R(ShinL, 22).R(FootL, 30).R(LegR, 4, 0, -3).R(ShinR, 18).R(FootR, 30);

    /// <summary>Standing on the hoverbike's footboard (its top at the "BoardPoint"), both hands forward on its bar.</summary>
    public static Pose Scooter(float hipsY = 1.07f) => new Pose(hipsY).R(Spine, 12).R(Head, -8).Arms(-40, 8, -30, 12)
        .Plant(true, -12, 0).Plant(false, 6, 0);

    /// <summary>Hanging from the balloon's rope with both hands.</summary>
    public static Pose Hang(float hipsY = 1.15f) => new Pose(hipsY).Arms(-172, 8, -10).R(Spine, -3).R(Head, -20)
        .R(LegL, -20).R(ShinL, 40).R(LegR, -5).R(ShinR, 30);

    /// <summary>Curled into a ball low over the ground.</summary>
    public static Pose Ball(float hipsY = 0.55f) => new Pose(hipsY).R(Hips, 40).R(Spine, 45).R(Head, -25).Arms(-40, 10, -110)
        .Plant(true, -110, 0).Plant(false, -105, 0);

    /// <summary>Sliding feet first, leaning far back.</summary>
    public static Pose Slide(float hipsY = 0.6f) => new Pose(hipsY).R(Hips, -70).R(Spine, 10).R(Head, 30)
        .R(LegR, -40).R(ShinR, 10).R(FootR, 20)
        .R(ArmL, -20, 0, -30).R(ForearmL, -20).R(ArmR, -150, 0, 30).R(ForearmR, -10)
        .Plant(true, -10, 0);

    /// <summary>Flat out forward, arms ahead: the bonus-road launch.</summary>
    public static Pose Superman() => new Pose(1.2f).R(Hips, 55).R(Spine, 10).R(Head, -45).Arms(-165, 12, 0)
        .R(LegL, 10).R(ShinL, 10).R(LegR, 15).R(ShinR, 20);
}
