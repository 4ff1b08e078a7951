using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>
/// Brings the game scene up in the menu state: the track laid from where the last run left it, standing still. The
/// main page takes this over once it exists.
/// </summary>
public sealed class MainGameStart : Script
{
    public TerrainController? terrain;
    public ChangeHeightFog? heightFog;

    protected override void Start()
    {
        Modules.statusGame = StatusGame.menu;
        heightFog?.ResetValue();
        terrain?.ResetTerrain();
    }
}
