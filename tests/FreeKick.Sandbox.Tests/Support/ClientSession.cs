using System.Diagnostics;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>
/// The client's own server layer in a headless world, pointed at the stack: the HTTP catalogue through
/// <see cref="CServer"/>, the match connection through <see cref="CWebSocket"/>, digests from the game's code.
/// </summary>
public sealed class ClientSession : IDisposable, IAuthenticationProvider, IServerListener
{
    private const int TimeoutMs = 10_000;

    private readonly HeadlessHost host = new();
    private readonly CFootballAntiCheat antiCheat;

    public ClientSession(SandboxHost sandbox, string idToken)
    {
        Token = idToken;
        host.World.Scenes.Register("Client", _ => { });
        var scene = host.World.Scenes.LoadImmediate("Client");
        var serverObject = new GameObject("Server", scene);
        Server = serverObject.AddComponent<CServer>();
        serverObject.AddComponent<CWebSocket>();
        var endpoints = new GameObject("Endpoints", scene).AddComponent<CEndpointProvider>();
        endpoints.endpoints[EEndpoint.Main] = sandbox.BaseAddress;
        endpoints.endpoints[EEndpoint.Transaction] = sandbox.DefaultAddress;
        endpoints.endpoints[EEndpoint.Matchmaking] = sandbox.DefaultAddress;
        Endpoints = endpoints;
        antiCheat = new GameObject("AntiCheat", scene).AddComponent<CFootballAntiCheat>();
        Server.certificateFingerprint = sandbox.CertificateFingerprint;
        host.Step();
        Server.Init(null, this);
        Server.RegisterListener(this);
    }

    public CServer Server { get; }

    public IEndpointProvider Endpoints { get; }

    public string Token { get; set; }

    /// <summary>The room id of the last "room found", as the mediator takes it.</summary>
    public string? RoomFound { get; private set; }

    public bool TryGetAuthenticationToken(out string token)
    {
        token = Token;
        return token.Length > 0;
    }

    public void ProcessResponse(IServerResponse response)
    {
    }

    public void ProcessResponse(IWebSocketResponse? response)
    {
        if (response is CWebSocketResponseConnectRoom room)
        {
            RoomFound = room.Message?.RoomId;
        }
    }

    /// <summary>Sends a catalogue request and pumps frames until its one callback ran.</summary>
    public TResponse Call<TRequest, TResponse>(TRequest request)
        where TRequest : IServerRequest
        where TResponse : IServerResponse, new()
    {
        TResponse? answer = default;
        string? failure = null;
        Server.Send<TRequest, TResponse>(request, r => answer = r, (state, message) => failure = $"{state}: {message}");
        Assert.True(Pump(() => answer is not null || failure is not null), "The request got no answer");
        Assert.True(failure is null, failure);
        return answer!;
    }

    public string Digest(string room, object payload) => antiCheat.ComputeMessageHash(room, SandboxOptions.DefaultDigestApp, payload);

    public bool Pump(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < TimeoutMs)
        {
            host.Step();
            if (condition())
            {
                return true;
            }
            Thread.Sleep(1);
        }
        return false;
    }

    public void Dispose() => host.Dispose();
}
