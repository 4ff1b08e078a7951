using Vantrel.Engine;

namespace Vantrel.Game.State;

/// <summary>Pooled segment objects of one scene, in the same order as its codes.</summary>
public sealed record ListUseTerrain(List<GameObject> listTerrain);
