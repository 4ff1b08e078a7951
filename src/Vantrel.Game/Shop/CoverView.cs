using Vantrel.Engine;

namespace Vantrel.Game.Shop;

/// <summary>On an opaque page over the whole window: while it is shown the 3D view under it is not drawn at all.</summary>
public sealed class CoverView : Script
{
    private bool covering;

    protected override void OnEnable()
    {
        if (!covering)
        {
            covering = true;
            world.renderSettings.viewCovers++;
        }
    }

    protected override void OnDisable()
    {
        if (covering)
        {
            covering = false;
            world.renderSettings.viewCovers = Math.Max(0, world.renderSettings.viewCovers - 1);
        }
    }
}
