using Vantrel.Game.Missions;

namespace Vantrel.Game.State;

// The goal dialogs and the goal panels' timer of the loaded scene, found on the objects the scene binds.
public static partial class Modules
{
    public static MissionsController? missionsController => scene.missionsController?.GetComponent<MissionsController>();

    public static ChallengeController? challengeController => scene.challengeController?.GetComponent<ChallengeController>();

    public static GoalPanels? goalPanels => scene.goalPanels?.GetComponent<GoalPanels>();
}
