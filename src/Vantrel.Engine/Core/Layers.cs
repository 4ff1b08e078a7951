namespace Vantrel.Engine;

/// <summary>Named layers shared by physics and rendering. Layer 0 is "Default".</summary>
public static class Layers
{
    public const int Count = 32;
    private static readonly string[] Names = new string[Count];
    private static readonly Lock Gate = new();

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <summary>Gives a name to the first free layer, or returns the layer that already has it.</summary>
    public static int Define(string name)
    {
        lock (Gate)
        {
            var existing = NameToLayer(name);
            if (existing >= 0)
            {
                return existing;
            }

            for (var i = 8; i < Count; i++)
            {
                if (Names[i] is null)
                {
                    Names[i] = name;
                    return i;
                }
            }

            throw new InvalidOperationException($"no free layer for '{name}'");
        }
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] ?? string.Empty : string.Empty;

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0)
            {
                mask |= 1 << l;
            }
        }

        return mask;
    }
}
