using System.Text;
using Microsoft.AspNetCore.Http;

namespace FreeKick.Client.Server.Tests;

/// <summary>One HTTPS server with three ports (main, transaction, matchmaking) shared by a test class.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    private TestServer? server;

    internal TestServer Server => server ?? throw new InvalidOperationException("The server is not started.");

    public async Task InitializeAsync() => server = await TestServer.Start(portCount: 3);

    public async Task DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
        }
    }

    /// <summary>Forgets earlier requests and answers every request with <paramref name="status"/> and <paramref name="body"/>.</summary>
    internal TestServer Reset(int status = 200, string body = "")
    {
        Server.Requests.Clear();
        Server.Respond = Reply(status, body);
        return Server;
    }

    internal static Func<HttpContext, RecordedRequest, Task> Reply(int status, string body) => async (context, _) =>
    {
        context.Response.StatusCode = status;
        if (body.Length > 0)
        {
            await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(body));
        }
    };
}
