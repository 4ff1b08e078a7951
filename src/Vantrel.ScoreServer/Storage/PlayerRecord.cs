namespace Vantrel.ScoreServer.Storage;

/// <summary>What the store keeps for one player.</summary>
public sealed record PlayerRecord(string idUser, string name, string avatar, string country, long score, long wins, long loses, long fails);
