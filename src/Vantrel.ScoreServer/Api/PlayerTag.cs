using System.Security.Cryptography;
using System.Text;

namespace Vantrel.ScoreServer.Api;

/// <summary>What the logs say in place of a player's identifier: a short one-way hash that still tells posts apart.</summary>
public static class PlayerTag
{
    public static string Of(string idUser)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(idUser), hash);
        return Convert.ToHexStringLower(hash[..5]);
    }
}
