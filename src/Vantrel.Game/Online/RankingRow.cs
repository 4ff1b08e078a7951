namespace Vantrel.Game.Online;

/// <summary>One row of a ranking: the name and score as the server sent them, the avatar address, and the rank shown.</summary>
public sealed record RankingRow(string name, string avatar, string score, int index);
