using Vantrel.Engine;
using Vantrel.Engine.Rendering;

namespace Vantrel.Game.State;

public static partial class Modules
{
    /// <summary>Decimal text to integer with no checks: every character folds in as (code - 48); "" gives 0.</summary>
    public static int IntParseFast(string value)
    {
        var result = 0;
        foreach (var c in value)
        {
            result = unchecked((result * 10) + (c - '0'));
        }

        return result;
    }

    /// <summary>Physics steps in the given seconds at the default fixed step, rounded up.</summary>
    public static int SecondsToTimePerFrame(int seconds) => SecondsToTimePerFrame(seconds, GameTime.DefaultFixedStep);

    /// <summary>Physics steps in the given seconds, rounded up.</summary>
    public static int SecondsToTimePerFrame(int seconds, float fixedStep)
    {
        if (!(fixedStep > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(fixedStep), fixedStep, "the physics step must be positive");
        }

        // A float step such as 0.02 is slightly off in binary; the tolerance keeps 3 s at 150 steps, not 151.
        return (int)Math.Ceiling((seconds / (double)fixedStep) - 1e-4);
    }

    /// <summary>Depth-first search of the descendants: a matching child wins before its own descendants and later siblings.</summary>
    public static GameObject? GetChildObject(GameObject parent, string name)
    {
        var t = parent.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.name == name)
            {
                return child;
            }

            var found = GetChildObject(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Switches the renderer of the object and of every descendant not under a skipped name.</summary>
    public static void SetAllRenderer(GameObject obj, List<string>? namesToSkip, bool on)
    {
        var renderer = obj.GetComponent<Renderer>();
        if (renderer is not null)
        {
            renderer.enabled = on;
        }

        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (namesToSkip is null || !namesToSkip.Contains(child.name))
            {
                SetAllRenderer(child, namesToSkip, on);
            }
        }
    }

    /// <summary>Puts the object (and, when asked, its descendants) on the named layer; an unknown name changes nothing.</summary>
    public static void SetLayer(GameObject obj, string layerName, bool withChildren)
    {
        var layer = Layers.NameToLayer(layerName);
        if (layer >= 0)
        {
            SetLayerIndex(obj, layer, withChildren);
        }
    }

    private static void SetLayerIndex(GameObject obj, int layer, bool withChildren)
    {
        obj.layer = layer;
        if (!withChildren)
        {
            return;
        }

        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            SetLayerIndex(t.GetChild(i).gameObject, layer, true);
        }
    }
}
