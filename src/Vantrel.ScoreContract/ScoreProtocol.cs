namespace Vantrel.ScoreContract;

/// <summary>The score service's script paths, form fields and replies, as the game sends and the server answers them.</summary>
public static class ScoreProtocol
{
    // Script paths under the server's base address.
    public const string PostScore = "PostScoreZQ.php";
    public const string GetScoreCountry = "GetScoreCountryZQ.php";
    public const string GetScoreWorld = "GetScoreZQ.php";
    public const string GetDataMultiplayer = "GetDataMultiplayerZQ.php";
    public const string GetMissions = "GetMissions.php";
    public const string GetChallenge = "GetChallenge.php";
    public const string ChangeLink = "Others/ChangeLink.php";

    // Values of the form field "table": the only data sets the server knows.
    public const string TableScores = "useVantrel";
    public const string TableMissions = "MissionsOlvex";
    public const string TableChallenge = "ChallengeOlvex";

    // Form fields, in the order the score post sends them.
    public const string FieldTable = "table";
    public const string FieldIdUser = "idUser";
    public const string FieldName = "name";
    public const string FieldAvatar = "avatar";
    public const string FieldScore = "score";
    public const string FieldCountry = "country";
    public const string FieldWin = "win";
    public const string FieldLose = "lose";
    public const string FieldFail = "fail";
    public const string FieldLimit = "limit";

    /// <summary>The whole reply to a stored score post; anything else, even with a trailing space, is a failure.</summary>
    public const string ReplyDone = "Done";

    /// <summary>Stands for "none" in a field: no avatar, no country.</summary>
    public const string None = "Null";

    /// <summary>Separates the fields of a ranking line and of a mission or challenge record.</summary>
    public const char FieldSeparator = ';';

    /// <summary>Separates the lines of a ranking.</summary>
    public const char LineSeparator = '\n';

    /// <summary>Rows the game asks for in each ranking.</summary>
    public const int RankingRequestLimit = 30;

    /// <summary>Most rows a ranking may hold, whatever the request asks.</summary>
    public const int RankingMaxLimit = 100;

    /// <summary>Fields of a mission record and of a challenge record.</summary>
    public const int MissionFields = 6;
    public const int ChallengeFields = 5;

    /// <summary>Mission item kinds the game has, so a record names one of 0 to this less one.</summary>
    public const int MissionKinds = 6;
}
