using Vantrel.Engine;

namespace Vantrel.Game.Ui.Kit;

/// <summary>A page: the root of its object tree, shown by the page stack, which calls <see cref="CallStart"/> each time it comes to the front.</summary>
public sealed class Page : Script
{
    /// <summary>Called when the page is shown: the page fills in what may have changed (texts, counts).</summary>
    public event Action? started;

    public void CallStart() => started?.Invoke();
}
