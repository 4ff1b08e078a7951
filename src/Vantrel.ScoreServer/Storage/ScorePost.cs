namespace Vantrel.ScoreServer.Storage;

/// <summary>One checked score post: the player's best so far in this post, and the race counts to add.</summary>
public sealed record ScorePost(string IdUser, string Name, string Avatar, string Country, long Score, int Win, int Lose, int Fail);
