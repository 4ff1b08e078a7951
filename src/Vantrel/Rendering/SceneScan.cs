using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// One walk over the active objects per frame, gathering what the world keeps no list of: the canvases to draw (in
/// drawing order) and the particle bursts in flight. Reuses its lists, so it allocates nothing once they have grown.
/// </summary>
internal sealed class SceneScan
{
    private readonly List<Canvas> canvases = new(16);
    private readonly List<ParticleSystem> particles = new(64);

    /// <summary>Active, enabled canvases, lowest sorting order first; equal orders keep their hierarchy order.</summary>
    public IReadOnlyList<Canvas> canvasesInOrder => canvases;

    public IReadOnlyList<ParticleSystem> playingParticles => particles;

    public void Collect(World world)
    {
        canvases.Clear();
        particles.Clear();
        var roots = world.rootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i].transform);
        }

        // Insertion sort: stable, in place, and the list is short.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].sortingOrder > c.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }
    }

    private void Visit(Transform t)
    {
        var obj = t.gameObject;
        if (!obj.activeInHierarchy || obj.isDestroyed)
        {
            return;
        }

        // A canvas owns its subtree: the interface pass walks it, and a switched-off canvas hides it.
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is not null)
        {
            if (canvas.enabled)
            {
                canvases.Add(canvas);
            }

            return;
        }

        var ps = obj.GetComponent<ParticleSystem>();
        if (ps is not null && ps.isPlaying && ps.enabled)
        {
            particles.Add(ps);
        }

        for (var i = 0; i < t.childCount; i++)
        {
            Visit(t.GetChild(i));
        }
    }
}
