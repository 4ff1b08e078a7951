namespace Vantrel.Engine.Rendering;

/// <summary>How a mesh is shaded: a tint over its vertex colours, a glow, and named float properties.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    public string name { get; }

    /// <summary>Multiplies the vertex colours.</summary>
    public Color color { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting and before fog.</summary>
    public Color emission { get; set; } = Color.Black;

    /// <summary>Drawn without light or fog: sky, glow, effects.</summary>
    public bool unlit { get; set; }

    /// <summary>Fog applies to it; backdrops far beyond the fog turn this off.</summary>
    public bool fog { get; set; } = true;

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property, float fallback = 0f) => floats.TryGetValue(property, out var v) ? v : fallback;

    public bool HasFloat(string property) => floats.ContainsKey(property);
}
