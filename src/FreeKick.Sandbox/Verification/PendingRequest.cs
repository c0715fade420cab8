namespace FreeKick.Sandbox.Verification;

/// <summary>A request as the admin console lists it, with the account's deposit details and the sides of its pictures.</summary>
internal sealed record PendingRequest(long Id, string Kind, string Username, string LegalName, string Country, string DateOfBirth,
    string Iban, string Swift, string HolderName, long SubmittedAt, string[] Pictures);
