namespace FreeKick.Client.Server.Tests;

/// <summary>A typed exchange as a row of a table: which request, answered into which response class.</summary>
public sealed class ExchangeCase
{
    private readonly Func<object, IOutcome> send;

    private ExchangeCase(string name, Func<object, IOutcome> send)
    {
        Name = name;
        this.send = send;
    }

    public string Name { get; }

    public static ExchangeCase Of<TRequest, TResponse>(Func<IEndpointProvider, TRequest> create)
        where TRequest : IServerRequest
        where TResponse : IServerResponse, new() =>
        new(typeof(TRequest).Name, harness =>
        {
            var client = (ClientHarness)harness;
            return client.SendAndWait<TRequest, TResponse>(create(client.Endpoints));
        });

    /// <summary>Sends the request and waits for its callback.</summary>
    internal IOutcome Run(ClientHarness harness) => send(harness);

    public override string ToString() => Name;
}
