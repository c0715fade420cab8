namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>The console's verification queue: the operator looks at a player's pending request and decides.</summary>
public sealed partial class SandboxAdmin
{
    /// <summary>The player's pending request of that kind ("identity" or "bank"): its id and how many pictures came with it.</summary>
    public async Task<(long Id, int Pictures)?> PendingVerification(string username, string kind)
    {
        var overview = await Call(HttpMethod.Get, "/admin/api/overview", null);
        foreach (var request in overview.GetProperty("verifications").EnumerateArray())
        {
            if (request.GetProperty("username").GetString() == username && request.GetProperty("kind").GetString() == kind)
            {
                return (request.GetProperty("id").GetInt64(), request.GetProperty("pictures").GetArrayLength());
            }
        }

        return null;
    }

    /// <summary>Approves or rejects the request, as the console's buttons do.</summary>
    public Task Decide(long id, bool approve) => Call(HttpMethod.Post, $"/admin/api/verifications/{id}/{(approve ? "approve" : "reject")}", new { });
}
