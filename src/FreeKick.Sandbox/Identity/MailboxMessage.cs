namespace FreeKick.Sandbox.Identity;

/// <summary>One message of the provider's mailbox, as the admin console lists it.</summary>
internal sealed record MailboxMessage(string Username, string Subject, string Body, long CreatedAt);
