using System.Security.Cryptography;

namespace FreeKick.Sandbox.Games;

/// <summary>Unguessable ids and seeds; a seed is any text, the round generator hashes it.</summary>
internal static class GameIds
{
    public static string NewGameId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(10));

    public static string NewSeed() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
}
