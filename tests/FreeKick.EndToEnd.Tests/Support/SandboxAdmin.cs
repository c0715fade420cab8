using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.RegularExpressions;
using FreeKick.Sandbox;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>
/// The stack's admin console as the operator uses it, over HTTPS: the mailbox of sent codes and notifications
/// sent by hand. It signs in with the development password on first use.
/// </summary>
public sealed partial class SandboxAdmin
{
    private const string HEADER = "X-FreeKick-Admin";

    private readonly HttpClient http;
    private readonly SemaphoreSlim gate = new(1, 1);
    private string? cookie;

    public SandboxAdmin(HttpClient http)
    {
        this.http = http;
    }

    /// <summary>The newest password reset code the provider mailed to the user, or null when none was sent.</summary>
    public async Task<string?> ResetCode(string username)
    {
        var overview = await Call(HttpMethod.Get, "/admin/api/overview", null);
        foreach (var mail in overview.GetProperty("mailbox").EnumerateArray())
        {
            if (mail.GetProperty("username").GetString() == username)
            {
                return SixDigits().Match(mail.GetProperty("body").GetString() ?? string.Empty).Value;
            }
        }

        return null;
    }

    /// <summary>The kicker's kit the stack keeps for the player, as the console lists it: the jersey counted from 0, name and number.</summary>
    public async Task<(int Jersey, string Name, int Number)> Kit(string username)
    {
        var overview = await Call(HttpMethod.Get, "/admin/api/overview", null);
        var account = overview.GetProperty("accounts").EnumerateArray().Single(a => a.GetProperty("username").GetString() == username);
        return (account.GetProperty("jerseyColor").GetInt32(), account.GetProperty("jerseyName").GetString()!, account.GetProperty("jerseyNumber").GetInt32());
    }

    /// <summary>Books <paramref name="amount"/> ("UGX" or "virtual") on the account, as the console's correction form does.</summary>
    public async Task Adjust(string username, string currency, double amount)
    {
        var overview = await Call(HttpMethod.Get, "/admin/api/overview", null);
        long id = overview.GetProperty("accounts").EnumerateArray()
            .First(account => account.GetProperty("username").GetString() == username)
            .GetProperty("id").GetInt64();
        await Call(HttpMethod.Post, $"/admin/api/accounts/{id}/adjust", new { currency, amount, note = "end-to-end test" });
    }

    /// <summary>Switches the maintenance on (with its message) or off, as the console's settings form does.</summary>
    public Task SetMaintenance(bool active, string message = "") =>
        Call(HttpMethod.Post, "/admin/api/settings", new { maintenanceActive = active ? "true" : "false", maintenanceMessage = message, minVersion = "1.0.0", maxVersion = "1.0.0" });

    /// <summary>The bounds of the application versions the stack serves, as the console's settings form sets them.</summary>
    public Task SetVersions(string min, string max) =>
        Call(HttpMethod.Post, "/admin/api/settings", new { maintenanceActive = "false", maintenanceMessage = "", minVersion = min, maxVersion = max });

    /// <summary>A game notification with this message for the player, as the console's form sends it.</summary>
    public Task Notify(string username, string message) => Call(HttpMethod.Post, "/admin/api/notifications", new { username, message });

    private async Task<JsonElement> Call(HttpMethod method, string path, object? body)
    {
        await gate.WaitAsync();
        try
        {
            cookie ??= await SignIn();
            using var request = new HttpRequestMessage(method, path);
            request.Headers.Add(HEADER, "1");
            request.Headers.Add("Cookie", cookie);
            if (body is not null)
            {
                request.Content = JsonContent.Create(body);
            }

            using var response = await http.SendAsync(request);
            string text = await response.Content.ReadAsStringAsync();
            Assert.True(response.StatusCode == HttpStatusCode.OK, $"{method} {path}: {(int)response.StatusCode} {text}");
            using var document = JsonDocument.Parse(text.Length == 0 ? "{}" : text);
            return document.RootElement.Clone();
        }
        finally
        {
            gate.Release();
        }
    }

    private async Task<string> SignIn()
    {
        using var login = new HttpRequestMessage(HttpMethod.Post, "/admin/api/login") { Content = JsonContent.Create(new { password = SandboxOptions.DefaultAdminPassword }) };
        login.Headers.Add(HEADER, "1");
        using var response = await http.SendAsync(login);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return response.Headers.GetValues("Set-Cookie").First().Split(';')[0];
    }

    [GeneratedRegex("[0-9]{6}")]
    private static partial Regex SixDigits();
}
