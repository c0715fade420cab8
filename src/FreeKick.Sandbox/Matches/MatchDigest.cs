using System.Security.Cryptography;
using System.Text;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;

namespace FreeKick.Sandbox.Matches;

/// <summary>
/// Recomputes a report's digest with the game's own digest code and the shared protocol settings (separator and
/// application value), and compares it with the one the report carries.
/// </summary>
internal sealed class MatchDigest
{
    private readonly CFootballAntiCheat antiCheat;

    public MatchDigest(char separator, string applicationValue)
    {
        // The digest code keeps no state beyond the separator, so one instance serves every connection.
        antiCheat = new GameObject("MatchDigest").AddComponent<CFootballAntiCheat>();
        antiCheat.separator = separator;
        ApplicationValue = applicationValue;
    }

    public string ApplicationValue { get; }

    public bool IsApplication(string? value) => Same(value ?? "", ApplicationValue);

    /// <summary>True when <paramref name="carried"/> is the digest of <paramref name="payload"/> for this room.</summary>
    public bool Matches(string roomId, object payload, string? carried) =>
        !string.IsNullOrEmpty(carried) && Same(Compute(roomId, payload), carried);

    public string Compute(string roomId, object payload) => antiCheat.ComputeMessageHash(roomId, ApplicationValue, payload);

    private static bool Same(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));
}
