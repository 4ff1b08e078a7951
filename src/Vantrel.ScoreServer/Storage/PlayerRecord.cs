namespace Vantrel.ScoreServer.Storage;

/// <summary>What the store keeps for one player.</summary>
public sealed record PlayerRecord(string IdUser, string Name, string Avatar, string Country, long Score, long Wins, long Loses, long Fails);
