using Vantrel.ScoreContract;

namespace Vantrel.Game.State;

public static partial class Modules
{
    /// <summary>
    /// Puts the built-in cipher key and the service endpoints in force. Call before the saved game is loaded: the load
    /// replaces the key by the device's, and a later call would put the built-in key back.
    /// </summary>
    public static void ApplySettings(GameSettings settings)
    {
        SaveLoadData.khoaBiMat = settings.builtInCipherKey;

        var server = BaseAddress(settings.scoreServerUrl);
        linkPost = Endpoint(server, ScoreProtocol.PostScore);
        linkGet = Endpoint(server, ScoreProtocol.GetScoreWorld);
        linkGetCountry = Endpoint(server, ScoreProtocol.GetScoreCountry);
        linkGetDataMultiplayer = Endpoint(server, ScoreProtocol.GetDataMultiplayer);
        linkGetMissions = Endpoint(server, ScoreProtocol.GetMissions);
        linkGetChallenge = Endpoint(server, ScoreProtocol.GetChallenge);
        linkChange = Endpoint(BaseAddress(settings.linkChangeUrl), ScoreProtocol.ChangeLink);
        linkPrivacyPolicy = settings.privacyPolicyUrl;
    }

    /// <summary>The privacy page's address (a setting); empty when there is none.</summary>
    public static string linkPrivacyPolicy = string.Empty;

    private static string BaseAddress(string address) =>
        address.Length == 0 || address.EndsWith('/') ? address : address + "/";

    // No address means no service: an empty endpoint, never a bare relative path.
    private static string Endpoint(string baseAddress, string script) =>
        baseAddress.Length == 0 ? string.Empty : baseAddress + script;
}
