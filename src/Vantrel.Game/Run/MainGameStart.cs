using Vantrel.Engine;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Run;

/// <summary>
/// Brings the game scene up in the menu state: the track laid from where the last run left it, standing still. The
/// main page takes this over once it exists.
/// </summary>
public sealed class MainGameStart : Script
{
    public TerrainController? terrain;
    public ChangeHeightFog? heightFog;

    /// <summary>Puts the runner, the chaser and the camera in their menu places; without one only the track is laid.</summary>
    public RunStarter? runStarter;

    protected override void Start()
    {
        Modules.statusGame = StatusGame.menu;
        if (runStarter is not null)
        {
            runStarter.EnterMenu();

            // The camera's menu pose comes from its animator, which runs late in the frame: in place now, the scene's
            // first picture is the menu and not the camera at its run place behind the patrol car.
            runStarter.cameraController?.animator?.Sample();
            // The first power-up of a run would otherwise copy its model and panel in play.
            Modules.mainCharacter?.GetComponent<Hero.HeroController>()?.WarmUpModels();
            Modules.WarmUpPanels();
            return;
        }

        heightFog?.ResetValue();
        terrain?.ResetTerrain();
    }
}
