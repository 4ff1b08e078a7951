using Vantrel.Engine.UI;

namespace Vantrel.Game.Online;

/// <summary>The parts of one ranking row the page fills: the "Avatar" picture and the "Name", "Score" and "Index" texts.</summary>
public sealed record RankingRowParts(Image avatar, Label name, Label score, Label index);
