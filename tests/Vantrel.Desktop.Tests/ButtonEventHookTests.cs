using Raylib_cs;
using Vantrel.Desktop.Hosting;

namespace Vantrel.Desktop.Tests;

/// <summary>The button hook on a real window: it goes in front of raylib's callback and gives it back.</summary>
[Collection(GlCollection.Name)]
public sealed class ButtonEventHookTests(GlFixture gl)
{
    [SkippableFact]
    public void The_hook_goes_onto_an_open_window_and_comes_off_again()
    {
        var (installed, afterwards) = gl.Run(_ =>
        {
            var ok = ButtonEventHook.Install();
            var edges = ButtonEventHook.Take();
            ButtonEventHook.Uninstall();
            return (ok && edges == default, ButtonEventHook.installed);
        });

        Assert.True(installed || !OperatingSystem.IsLinux(), "the hook could not be put on the window");
        Assert.False(afterwards);
        Assert.True(gl.Run(_ => Raylib.IsWindowReady()));
    }
}
