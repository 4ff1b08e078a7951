using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Game.Missions;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Track;
using Vantrel.ScoreContract;

namespace Vantrel.Game.Tests.Missions;

/// <summary>
/// A loaded saved game and the goals' part of the game scene (catalogues, panels, both dialogs) on a manual clock,
/// talking to a <see cref="FakeScoreServer"/>.
/// </summary>
public sealed class GoalsFixture : IDisposable
{
    public const string Mission = "7;m;2;3;1;2";
    public const string Challenge = "7;c;RUN;0;500,800";

    public GoalsFixture(bool build = true)
    {
        stage.game.Start();
        Modules.platform = new PlatformServices(stage.game.store, stage.game.device, stage.game.language, stage.game.clock) { Http = server };
        Modules.linkGetMissions = "http://scores.test/" + ScoreProtocol.GetMissions;
        Modules.linkGetChallenge = "http://scores.test/" + ScoreProtocol.GetChallenge;
        if (build)
        {
            Build();
        }
    }

    public ScriptStage stage { get; } = new();

    public FakeScoreServer server { get; } = new();

    public World world => stage.world;

    public MissionsController missions => Modules.missionsController!;

    public ChallengeController challenge => Modules.challengeController!;

    public void Build()
    {
        world.BeginBatch();
        Modules.BindScene(world);
        GoalsBuilder.Build(world);
        world.EndBatch();
        stage.Run(ScriptStage.Frame);
    }

    /// <summary>Long enough for a finished request to be seen (the dialogs look every 0.1 s).</summary>
    public void Settle() => stage.Run(0.25f);

    /// <summary>The saved value of a key as the next start would read it.</summary>
    public static string Saved(string key) => SaveLoadData.LoadData(key, true);

    public static string StateOf(GoalController c) =>
        c.textNoContent!.gameObject.activeSelf ? "empty" : c.isCancelState ? "in use" : "offered";

    public static Engine.Rendering.Color Tint(GoalController c) => c.imageButApplyCancel!.color;

    public void Dispose() => stage.Dispose();
}
