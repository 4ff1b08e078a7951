/*
 * Starts the whole game's menu on a RunStarterStage and reaches the plate through the label's
 * TextPlate. The fill colour is checked once; then three languages are set in turn, and Shown
 * reads plate and label back from the laid-out UI to compare order and size. The widths gathered
 * on the way are compared at the end.
 */
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Run;

/// <summary>The menu's "Tap to play" stands on a dark plate drawn under it, as wide as its text in the language shown.</summary>
[Collection(ModulesCollection.Name)]
public sealed class TapToPlayPlateTests
{
    [Fact]
    public void Tap_to_play_reads_on_a_dark_plate_that_keeps_to_its_text_in_each_language()
    {
        using var s = new RunStarterStage();
        s.Run(0.3f);
        var label = Modules.pageMainGame!.textTapToPlay!;
        var keeper = label.gameObject.GetComponent<TextPlate>()!;
        var plate = keeper.plate!.gameObject;
        var fill = plate.GetComponent<Image>()!;
        // Dark means at least half opaque, with the three channels adding up to less than 0.5: 0.1
        // each gives 0.3 and passes, 0.2 each gives 0.6 and fails.
        Assert.True(fill.color.a >= 0.5f && fill.color.r + fill.color.g + fill.color.b < 0.5f, $"the plate is {fill.color}");

        var widths = new Dictionary<string, float>();
        foreach (var code in new[] { "en", "ru", "ja" })
        {
            Assert.True(Modules.ChangeLanguage(AllLanguages.IndexOfCode(code)));
            s.Run(0.2f);
            Assert.Equal(AllLanguages.Text(AllLanguages.menuTapToPlay), label.text);
            var (plateAt, plateRect) = Shown(s, plate);
            var (labelAt, _) = Shown(s, label.gameObject);
            Assert.True(plateAt < labelAt, "the plate is drawn over its text");
            var text = label.Measure();
            // Text wider than the plate's limit asks only for that limit less one unit: with a
            // maxWidth of 600, text of 700 needs 599 and text of 400 needs 400.
            Assert.True(plateRect.Z >= MathF.Min(text.X, keeper.maxWidth - 1f), $"{code}: the plate ({plateRect.Z}) is narrower than its text ({text.X})");
            Assert.True(plateRect.W >= label.fontSize, $"{code}: the plate is lower than its text");
            widths[code] = plateRect.Z;
        }

        // The longer Russian text gets the wider plate.
        Assert.True(widths["ru"] > widths["en"], $"en {widths["en"]}, ru {widths["ru"]}");
    }

    /// <summary>
    /// The index in the shown list stands for the draw order, a later item lying over an earlier
    /// one. Assert.Fail throws, so the return after it is there for the compiler.
    /// </summary>
    private static (int index, System.Numerics.Vector4 rect) Shown(RunStarterStage s, GameObject obj)
    {
        var shown = s.world.ui.shown;
        for (var i = 0; i < shown.Length; i++)
        {
            if (ReferenceEquals(shown[i].obj, obj))
            {
                return (i, shown[i].rect);
            }
        }

        Assert.Fail(obj.name + " is not shown");
        return default;
    }
}
