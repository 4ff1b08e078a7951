using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>
/// Runs the track with no runner, as a soak: the stream plays at <see cref="soakSpeed"/> and the scenery changes every
/// <see cref="framesPerScene"/> frames, through two normal scenes and then a bonus road. A bonus road that has run out
/// is left at once, as the runner would fall off its end.
/// </summary>
public sealed class DemoTrackDriver : Script
{
    public TerrainController? terrain;
    public int framesPerScene = 2000;

    /// <summary>
    /// Game speed of the soak: four times the top running speed, so ten minutes of game time lay over a thousand
    /// segments and every scene comes round several times.
    /// </summary>
    public float soakSpeed = 6f;

    private int frames;
    private int changes;

    protected override void Start()
    {
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = soakSpeed;
    }

    protected override void Update()
    {
        if (terrain is null)
        {
            return;
        }

        // The speed curve would bring it back to the top speed; the bonus road keeps its own ramp.
        if (!Modules.useBonus)
        {
            Modules.speedGame = soakSpeed;
        }

        frames++;
        if (Modules.useBonus && RoadRunOut())
        {
            LeaveBonusRoad();
        }

        if (frames < framesPerScene)
        {
            return;
        }

        frames = 0;
        changes++;
        if (Modules.useBonus)
        {
            LeaveBonusRoad();
        }
        else if (changes % 3 == 0 && terrain.listIndexScenesBonus.Count > 0)
        {
            Modules.useBonus = true;
            Modules.statusGame = StatusGame.bonusEffect;
            terrain.SetBonusScene();
        }
        else
        {
            terrain.SetNewScene(-1);
        }
    }

    private bool RoadRunOut()
    {
        var shown = terrain!.listShowTerrain;
        if (terrain.runFront < 0 || shown.Count == 0)
        {
            return false;
        }

        var codes = terrain.poolTerrains!.listSceneTerrain[terrain.indexScenesNow].listTerrain.Count;
        if (terrain.runCodeTerrain < codes)
        {
            return false;
        }

        var last = shown[^1];
        return last.transform.localPosition.Z + (0.5f * last.GetComponent<TerrainInformation>()!.lengthTerrain) < 0;
    }

    private void LeaveBonusRoad()
    {
        Modules.useBonus = false;
        Modules.startBonusRoad = false;
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = soakSpeed;
        terrain!.SetNewScene(-1);
    }
}
