using Vantrel.Game.Missions;

namespace Vantrel.Game.State;

// The goal dialogs and the goal panels' timer of the loaded scene, found on the objects the scene binds.
public static partial class Modules
{
    public static MissionsController? missionsController => SceneScript<MissionsController>.Of(scene.missionsController);

    public static ChallengeController? challengeController => SceneScript<ChallengeController>.Of(scene.challengeController);

    public static GoalPanels? goalPanels => SceneScript<GoalPanels>.Of(scene.goalPanels);
}
