using System.Numerics;

namespace Vantrel.Game.Content;

/// <summary>
/// The runner's feel, from content/runner.json: lane spacing, the speeds of lane changes, jumps and rolls, the
/// flight heights, the collider and the camera. The hero's editor fields take these names.
/// </summary>
public sealed class RunnerTuning
{
    public required float moveLeftRight { get; init; }

    /// <summary>Lane-change speed in units per second (times <see cref="numSpeedAct"/>).</summary>
    public required float speedMoveLeftRight { get; init; }

    public required float speedMoveBack { get; init; }

    public required float numSpeedAct { get; init; }

    public required float numSpeedAni { get; init; }

    public required float jumpNormalHeight { get; init; }

    /// <summary>First rise speed of a jump in units per second; the rise slows to two thirds over 50 frames.</summary>
    public required float speedJumpNormal { get; init; }

    public required float jumpPowerHeight { get; init; }

    public required float speedJumpPower { get; init; }

    public required float jumpRocketHeight { get; init; }

    public required float speedJumpRocket { get; init; }

    public required float jumpJumperHeight { get; init; }

    public required float speedJumpJumper { get; init; }

    public required float jumpCableHeight { get; init; }

    public required float speedJumpCable { get; init; }

    public required float jumpBonusHeight { get; init; }

    public required float speedJumpBonus { get; init; }

    public required float balloonHeight { get; init; }

    public required float speedBalloonFly { get; init; }

    /// <summary>Hover at the apex of a normal jump, seconds.</summary>
    public required float timeFallNormal { get; init; }

    public required float timeFallPower { get; init; }

    public required float timeFallJumper { get; init; }

    /// <summary>Downward push after the apex and after landing moves, times the game speed.</summary>
    public required float landingPush { get; init; }

    /// <summary>Downward push of a roll started in the air, times the game speed.</summary>
    public required float rollPush { get; init; }

    /// <summary>The hero's gravity in units per second squared.</summary>
    public required float gravity { get; init; }

    /// <summary>How long a roll keeps the collider halved, seconds (the roll clip's length).</summary>
    public required float rollDuration { get; init; }

    /// <summary>Size of <c>myCollider</c> standing; rolling halves its height.</summary>
    public required Vector3 colliderSize { get; init; }

    /// <summary>Frames per second the rise slow-down is counted in.</summary>
    public required float frameRate { get; init; }

    /// <summary>Camera position relative to the hero and its pitch in degrees.</summary>
    public required Vector3 cameraOffset { get; init; }

    public required float cameraPitch { get; init; }

    /// <summary>Default follow time of the camera, seconds.</summary>
    public required float cameraFollowTime { get; init; }

    /// <summary>Seconds one lane change takes.</summary>
    public float laneChangeTime => moveLeftRight / (speedMoveLeftRight * numSpeedAct);

    public float rolledHeight => colliderSize.Y * 0.5f;
}
