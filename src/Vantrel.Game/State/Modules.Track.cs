using Vantrel.Game.Track;

namespace Vantrel.Game.State;

public static partial class Modules
{
    /// <summary>Saves where the track stands, so the next run and the menu start at the same place.</summary>
    public static void UpdateIndexRunTerrain()
    {
        // A missing world, camera or controller all end as null here, and the record saved earlier
        // then stays as it was.
        var terrain = world?.mainCamera?.gameObject.GetComponent<TerrainController>();
        if (terrain is null)
        {
            return;
        }

        var point = terrain.GetPointRunTerrain();
        // The index travels as a float in Y, so it is rounded, not cut: 2.9999 gives 3 where a
        // bare cast gives 2. A negative result means there is no place to save.
        var index = (int)MathF.Round(point.Y, MidpointRounding.ToEven);
        if (index < 0)
        {
            return;
        }

        indexTypeTerrain = (int)point.X;
        indexRunTerrain = index;
        pointRunTerrain = point.Z;
        pointHeroTerrain = point.W;
        listCodeTerrain = terrain.listCodeTerrain;
        // The savers read the static fields, so they come after all five assignments.
        SaveIndexTypeTerrain();
        SaveIndexRunTerrain();
        SavePointRunTerrain();
        SavePointHeroTerrain();
        SaveCodeRunTerrain();
    }

    /// <summary>Announces the bonus road on its banner.</summary>
    public static void ShowMessageBonusRoad(int typeMessage)
    {
        panelTextEffectBonus?.SetActive(true);
        oldTypeMessage = typeMessage;
    }
}
