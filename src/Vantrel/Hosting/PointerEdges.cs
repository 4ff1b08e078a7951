using System.Numerics;

namespace Vantrel.Desktop.Hosting;

/// <summary>What the left button did during one frame's events, beyond the state it was left in.</summary>
public readonly record struct PointerEdges(int presses, int releases, Vector2 pressAt);
