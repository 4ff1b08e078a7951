namespace Vantrel.ScoreServer.Storage;

/// <summary>One checked score post: the player's best so far in this post, and the race counts to add.</summary>
public sealed record ScorePost(string idUser, string name, string avatar, string country, long score, int win, int lose, int fail);
