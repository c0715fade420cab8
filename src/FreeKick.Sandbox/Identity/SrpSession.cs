using System.Numerics;

namespace FreeKick.Sandbox.Identity;

/// <summary>A started sign-in between initiate and verify. A null user means the name is unknown.</summary>
internal sealed record SrpSession(
    string Username,
    long? UserId,
    byte[] Salt,
    BigInteger Verifier,
    BigInteger ClientPublic,
    BigInteger ServerPublic,
    BigInteger ServerSecretExponent,
    DateTimeOffset ExpiresAt);
