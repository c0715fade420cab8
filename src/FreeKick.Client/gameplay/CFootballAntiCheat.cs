using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The game scene's holder of the report digest: the separator and application value this deployment shares
/// with the match server. The digest itself is <see cref="CMessageDigest"/>.
/// </summary>
public sealed class CFootballAntiCheat : Behaviour
{
    /// <summary>The character between salt, application value and JSON; shared with the match server.</summary>
    internal char separator = CMessageDigest.DEFAULT_SEPARATOR[0];

    /// <summary>The application value that every report carries as its appHash; shared with the match server.</summary>
    internal string applicationValue = CMessageDigest.DEFAULT_APPLICATION_VALUE;

    [NotCloned]
    private CMessageDigest? digest;

    public void Init()
    {
    }

    public string GetApplicationValue() => applicationValue;

    public string ComputeMessageHash(string? salt, string? appHash, object request) =>
        Digest.ComputeMessageHash(salt, appHash, request);

    /// <summary>The JSON text that is hashed for a payload.</summary>
    public string GetCanonicalJson(object request) => Digest.GetCanonicalJson(request);

    // The separator is scene data; the digest keeps what it learnt of the reports' types from match to match.
    private CMessageDigest Digest => digest is { } made && made.Separator == separator ? made : digest = new CMessageDigest(separator);
}
