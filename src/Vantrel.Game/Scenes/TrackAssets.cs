using System.Runtime.CompilerServices;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Sound;

namespace Vantrel.Game.Scenes;

/// <summary>
/// Meshes and materials of the track (its sounds come from the shared bank), made once per world and shared by every copy; a new world (a test, a
/// new run of the host) gets its own, so nothing leaks between them.
/// </summary>
internal sealed class TrackAssets
{
    private static readonly ConditionalWeakTable<World, TrackAssets> PerWorld = new();

    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    public static TrackAssets Of(World world) => PerWorld.GetValue(world, _ => new TrackAssets());

    public int meshCount => meshes.Count;

    public AudioClip hornClip => SoundBank.shared.horn;

    public AudioClip coinClip => SoundBank.shared.coin;

    public AudioClip itemClip => SoundBank.shared.item;

    public Mesh Mesh(string key, Func<Mesh> make)
    {
        if (!meshes.TryGetValue(key, out var mesh))
        {
            mesh = make();
            meshes[key] = mesh;
        }

        return mesh;
    }

    /// <summary>A shared material: white tint over the vertex colours, with an optional glow.</summary>
    public Material Material(string key, Color? emission = null, bool unlit = false)
    {
        if (!materials.TryGetValue(key, out var m))
        {
            m = new Material(key, Color.White) { emission = emission ?? Color.Black, unlit = unlit };
            materials[key] = m;
        }

        return m;
    }
}
