/*
 * Carries the track's position from the live TerrainController into the static resume record and
 * saves it, and fills and plays the bonus-road banner. TerrainController.ResetTerrain reads the
 * record back, so its fields must come from one reading; AddNewTerrain raises the banner when the
 * bonus road turns forward.
 */
using Vantrel.Game.Run;
using Vantrel.Game.Track;

namespace Vantrel.Game.State;

public static partial class Modules
{
    /// <summary>Saves where the track stands, so the next run and the menu start at the same place.</summary>
    public static void UpdateIndexRunTerrain()
    {
        var terrain = world?.mainCamera?.gameObject.GetComponent<TerrainController>();
        if (terrain is null)
        {
            return;
        }

        // Must run before listCodeTerrain is read below, since on a normal scene this call
        // rebuilds it. With 10 codes, next index 2 and 4 segments ahead, Y is 2 - 4 + 10 = 8.
        var point = terrain.GetPointRunTerrain();
        var index = (int)MathF.Round(point.Y, MidpointRounding.ToEven);
        // -1 means no menu-capable segment was found to resume from; returning here keeps the
        // previous record whole.
        if (index < 0)
        {
            return;
        }

        indexTypeTerrain = (int)point.X;
        indexRunTerrain = index;
        pointRunTerrain = point.Z;
        pointHeroTerrain = point.W;
        listCodeTerrain = terrain.listCodeTerrain;
        SaveIndexTypeTerrain();
        SaveIndexRunTerrain();
        SavePointRunTerrain();
        SavePointHeroTerrain();
        SaveCodeRunTerrain();
    }

    /// <summary>Announces the bonus road on its banner: "BONUS" "ROAD" on the labels of its second child, running into orange.</summary>
    public static void ShowMessageBonusRoad(int typeMessage)
    {
        oldTypeMessage = typeMessage;
        if (panelTextEffectBonus is not { isDestroyed: false } panel)
        {
            return;
        }

        panel.SetActive(true);
        var t = panel.transform;
        if (t.childCount > 1)
        {
            var words = t.GetChild(1);
            var found = 0;
            // Counts labels, not children, so children without one are skipped and the first two
            // labels get the words in order.
            for (var i = 0; i < words.childCount && found < 2; i++)
            {
                if (words.GetChild(i).gameObject.GetComponent<Engine.UI.Label>() is { } label)
                {
                    label.text = Text.AllLanguages.Text(found == 0 ? Text.AllLanguages.playBonus : Text.AllLanguages.playRoad);
                    label.fontSlot = 0;
                    label.gradientColor = Ui.Kit.Theme.BannerOrange;
                    found++;
                }
            }
        }

        panel.GetComponent<Engine.Animation.Animator>()?.Play(Ui.Kit.Theme.BannerState);
    }
}
