using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Verification;

namespace FreeKick.Sandbox.Admin;

/// <summary>The console's first page: the newest accounts, the requests to decide, the mailbox and the settings.</summary>
internal sealed record ConsoleOverview(List<AccountListing> Accounts, List<PendingRequest> Verifications, List<MailboxMessage> Mailbox, ConsoleSettings Settings);
