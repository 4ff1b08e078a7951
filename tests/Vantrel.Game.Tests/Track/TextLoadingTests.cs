/*
 * Runs TextLoading on a ScriptStage, where time passes only as a test runs the stage, and checks
 * which dots follow the translated word and when. Every test gets its own stage, with the label
 * handed to the component as it is added, and begins the steps through CallStart. Changes then
 * moves on frame by frame and notes each new text with its time.
 */
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Track;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Track;

[Collection(ModulesCollection.Name)]
public sealed class TextLoadingTests : IDisposable
{
    private readonly ScriptStage stage = new();
    private readonly Label label;
    private readonly TextLoading dots;

    public TextLoadingTests()
    {
        label = stage.world.CreateObject("Text").AddComponent<Label>();
        dots = stage.Add<TextLoading>("Loading", t => t.textLoading = label);
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_word_gains_one_two_three_then_no_dots_a_step_a_second_after_a_first_quarter()
    {
        Modules.indexLanguage = 2;
        dots.CallStart();

        Assert.Equal(
            [(0.25f, "Chargement."), (1.25f, "Chargement.."), (2.25f, "Chargement..."), (3.25f, "Chargement"), (4.25f, "Chargement."), (5.25f, "Chargement..")],
            Changes(5.5f));
        // Six steps have run in a cycle of four (1, 2, 3, 0, 1, 2), so the count ends at two.
        Assert.Equal(2, dots.numDots);
    }

    [Fact]
    public void A_restart_replaces_the_running_steps_and_starts_from_no_dots()
    {
        dots.CallStart();
        stage.Run(2f);
        Assert.Equal("Loading..", label.text);

        Modules.indexLanguage = 3;
        dots.CallStart();

        // The replaced steps were also due at 2.25, so one left running would add a second dot
        // there and break this list.
        Assert.Equal([(2.25f, "Laden."), (3.25f, "Laden.."), (4.25f, "Laden...")], Changes(4.5f));
    }

    [Fact]
    public void Hidden_with_a_page_above_it_the_dots_stop_and_the_steps_make_no_text()
    {
        var page = stage.world.CreateObject("Page");
        dots.transform.SetParent(page.transform);
        dots.CallStart();
        stage.Run(1.5f);

        // The steps only pick a text made at the start.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Called by hand, this is the third step after those at 0.25 and 1.25, hence the three
        // dots expected at the end.
        dots.UpdateText();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        page.SetActive(false);
        stage.Run(3f);
        Assert.False(dots.IsInvoking());
        Assert.Equal("Loading...", label.text);
    }

    [Fact]
    public void Switching_the_object_off_stops_the_dots()
    {
        dots.CallStart();
        stage.Run(1.5f);
        dots.gameObject.SetActive(false);
        dots.gameObject.SetActive(true);

        stage.Run(3f);

        // Two dots were reached by 1.5 seconds, and switching the object on again does not resume
        // the steps.
        Assert.Equal("Loading..", label.text);
        Assert.False(dots.IsInvoking());
    }

    /// <summary>Every change of the text until the given time, with the time it was first shown.</summary>
    private List<(float at, string text)> Changes(float until)
    {
        var seen = new List<(float, string)>();
        // The text already showing is the baseline, so it is not reported as a change.
        var last = label.text;
        while (stage.world.time.time < until)
        {
            stage.Run(ScriptStage.Frame);
            if (label.text != last)
            {
                last = label.text;
                seen.Add((stage.world.time.time, last));
            }
        }

        return seen;
    }
}
