using Vantrel.Engine;

namespace Vantrel.Game.Track;

/// <summary>
/// Marks a tunnel's roof: terrain the ceiling probe sees overhead, but never the ground of the run, even for a runner
/// who ends up on top of it.
/// </summary>
public sealed class TunnelRoof : Script
{
}
