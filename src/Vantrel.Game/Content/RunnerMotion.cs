namespace Vantrel.Game.Content;

/// <summary>
/// How far the runner travels while it jumps, rolls or changes lane, worked out from its feel constants the way the
/// hero moves: a rise that slows over its first 50 frames, a hover at the apex, a push down and gravity.
/// </summary>
public sealed class RunnerMotion
{
    private readonly RunnerTuning runner;
    private readonly float numEditSpeed;

    public RunnerMotion(RunnerTuning runner, float numEditSpeed)
    {
        this.runner = runner;
        this.numEditSpeed = numEditSpeed;
    }

    /// <summary>Track speed in units per second at a game speed.</summary>
    public float TrackSpeed(float speedGame) => numEditSpeed * speedGame;

    /// <summary>Seconds from take-off to landing of a normal jump.</summary>
    public float JumpTime(float speedGame) => TimeAbove(speedGame, 0f);

    /// <summary>Distance the track moves from take-off to landing.</summary>
    public float JumpLength(float speedGame) => JumpTime(speedGame) * TrackSpeed(speedGame);

    /// <summary>Distance the track moves while the hero's feet are above <paramref name="height"/>.</summary>
    public float AirLengthAbove(float speedGame, float height) => TimeAbove(speedGame, height) * TrackSpeed(speedGame);

    public float RollLength(float speedGame) => runner.rollDuration * TrackSpeed(speedGame);

    public float LaneChangeLength(float speedGame) => runner.laneChangeTime * TrackSpeed(speedGame);

    /// <summary>Steps the jump frame by frame and counts the time the feet spend above the height.</summary>
    private float TimeAbove(float speedGame, float height)
    {
        var dt = 1f / runner.frameRate;
        var apex = runner.jumpNormalHeight;
        var rise = runner.numSpeedAct * runner.speedJumpNormal;
        var y = 0f;
        var slow = 1f;
        var above = 0f;
        var frames = 0;

        while (y < apex && frames++ < 100_000)
        {
            slow = MathF.Min(slow + 0.01f, 1.5f);
            y = MathF.Min(apex, y + (rise / slow * dt));
            above += y > height ? dt : 0f;
        }

        if (apex > height)
        {
            above += runner.timeFallNormal;
        }

        var v = -runner.landingPush * speedGame * runner.numSpeedAct;
        while (y > 0 && frames++ < 200_000)
        {
            v -= runner.gravity * dt;
            y += v * dt;
            above += y > height ? dt : 0f;
        }

        return above;
    }
}
