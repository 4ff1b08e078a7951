using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// One walk over the active objects per frame, gathering what the world keeps no list of: the particle bursts in
/// flight (the interface pass lists the canvases). Reuses its list, so it allocates nothing once it has grown.
/// </summary>
internal sealed class SceneScan
{
    private readonly List<ParticleSystem> particles = new(64);

    public IReadOnlyList<ParticleSystem> playingParticles => particles;

    public void Collect(World world)
    {
        particles.Clear();
        var roots = world.rootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i].transform);
        }
    }

    private void Visit(Transform t)
    {
        var obj = t.gameObject;
        if (!obj.activeInHierarchy || obj.isDestroyed)
        {
            return;
        }

        // A canvas owns its subtree: the world's interface pass walks it.
        if (obj.GetComponent<Canvas>() is not null)
        {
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
