namespace Vantrel.ScoreServer.Storage;

/// <summary>One line of a ranking as the game shows it.</summary>
public sealed record RankRow(string Name, string Avatar, long Score);
