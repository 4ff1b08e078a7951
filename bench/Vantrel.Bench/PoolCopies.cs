using Vantrel.Engine;
using Vantrel.Game.Track;

namespace Vantrel.Bench;

/// <summary>Switched-off copies of every pooled segment, so a bench can show what inactive objects cost a frame.</summary>
public static class PoolCopies
{
    /// <summary>Adds <paramref name="copies"/> copies of each pooled segment; returns the pooled segments in all.</summary>
    public static int Add(World world, int copies)
    {
        var objects = 0;
        foreach (var root in world.rootObjects.ToArray())
        {
            if (root.GetComponent<CreatePoolTerrains>() is null)
            {
                continue;
            }

            var t = root.transform;
            var made = t.childCount;
            for (var c = 0; c < made; c++)
            {
                var segment = t.GetChild(c).gameObject;
                for (var k = 0; k < copies; k++)
                {
                    // Copies of a switched-off segment stay switched off: they are never laid.
                    var copy = world.Instantiate(segment, t);
                    copy.SetActive(false);
                }
            }

            objects += t.childCount;
        }

        return objects;
    }
}
