namespace FreeKick.Client.Services;

/// <summary>What the provider stores instead of a password: the salt and v = g^x, both as hex.</summary>
public readonly record struct SSrpVerifier(string Salt, string Verifier);
