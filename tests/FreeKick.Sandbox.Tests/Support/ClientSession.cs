using System.Diagnostics;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>
/// The client's own layers in a headless world, pointed at the stack, as one phone: the HTTP catalogue through
/// <see cref="CServer"/>, the player-data records that map every answer, the match connection through
/// <see cref="CWebSocket"/>.
/// </summary>
public sealed class ClientSession : IDisposable, IAuthenticationProvider, IServerListener
{
    // A bound, not a wait: the first request of a fixture compiles the stack's routes, slow on a busy machine.
    private const int TimeoutMs = 90_000;

    private readonly HeadlessHost host = new();

    public ClientSession(SandboxHost sandbox, string idToken = "")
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
        PlayerData = new GameObject("PlayerData", scene).AddComponent<CPlayerDataManager>();
        Server.certificateFingerprint = sandbox.CertificateFingerprint;
        host.Step();
        Server.Init(null, this);
        // The app's order: the player data sees every answer before its caller does.
        Server.RegisterListener(PlayerData);
        Server.RegisterListener(this);
    }

    public CServer Server { get; }

    public IEndpointProvider Endpoints { get; }

    public string Main => Endpoints.GetEndpoint(EEndpoint.Main);

    public string Transaction => Endpoints.GetEndpoint(EEndpoint.Transaction);

    public string Matchmaking => Endpoints.GetEndpoint(EEndpoint.Matchmaking);

    /// <summary>The records the client keeps of the player, fed by every answer that passes.</summary>
    public CPlayerDataManager PlayerData { get; }

    /// <summary>The ID token the requests carry; empty for none.</summary>
    public string Token { get; set; }

    /// <summary>The signed-in player's password as the requests carry it, made by the client's profile record.</summary>
    public string EncryptedPassword => PlayerData.Profile.GetEncryptedPassword();

    /// <summary>The room id of the last "room found", as the mediator takes it.</summary>
    public string? RoomFound { get; private set; }

    /// <summary>What a sign-in leaves on the phone: name, password, the server's key and the token.</summary>
    public ClientSession SignedIn(TestPlayer player, string encryptionKey)
    {
        PlayerData.Profile.SetUsername(player.Username);
        PlayerData.Profile.SetPassword(player.Password);
        PlayerData.Profile.SetEncryptionKey(encryptionKey);
        Token = player.IdToken;
        return this;
    }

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
    public ClientReply<TResponse> Send<TResponse>(IServerRequest request)
        where TResponse : class, IServerResponse, new() => SendAll<TResponse>(request)[0];

    /// <summary>Sends the requests in one frame, as quick taps would, and pumps until each one's callback ran.</summary>
    public ClientReply<TResponse>[] SendAll<TResponse>(params IServerRequest[] requests)
        where TResponse : class, IServerResponse, new()
    {
        var replies = new ClientReply<TResponse>?[requests.Length];
        for (var i = 0; i < requests.Length; i++)
        {
            var index = i;
            var status = () => (requests[index] as CServerRequest)?.WebRequest.ResponseCode ?? 0;
            Server.Send<IServerRequest, TResponse>(requests[i],
                answer => replies[index] = new ClientReply<TResponse>(answer, EServerRequestState.Success, status(), ""),
                (state, message) => replies[index] = new ClientReply<TResponse>(null, state, status(), message));
        }
        Assert.True(Pump(() => replies.All(r => r is not null)), "A request got no answer");
        return replies!;
    }

    /// <summary>Sends a catalogue request that must succeed and gives its answer.</summary>
    public TResponse Call<TResponse>(IServerRequest request)
        where TResponse : class, IServerResponse, new() => Send<TResponse>(request).Ok();

    /// <summary>The profile document, as the watchdog asks for it.</summary>
    public CServerResponseGetProfileData Profile() =>
        Call<CServerResponseGetProfileData>(new CServerRequestGetProfileData(Main, EncryptedPassword, "1.0.0"));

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
