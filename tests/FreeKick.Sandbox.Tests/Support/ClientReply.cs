using FreeKick.Client.Server;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>How one catalogue request ended for the caller of <see cref="CServer.Send{TRequest,TResponse}"/>: the state and text it got, and the HTTP status.</summary>
public record ClientReply(EServerRequestState State, int Status, string Message)
{
    /// <summary>What a refusal reads as: the status and the server's text as the client hands it on.</summary>
    public (int Status, string Message) Refusal => (Status, Message);

    public bool Succeeded => State == EServerRequestState.Success;
}

/// <summary>A reply with the answer the success callback received.</summary>
public sealed record ClientReply<TResponse>(TResponse? Response, EServerRequestState State, int Status, string Message) : ClientReply(State, Status, Message)
    where TResponse : class, IServerResponse
{
    /// <summary>The answer, after asserting that the request succeeded.</summary>
    public TResponse Ok()
    {
        Assert.True(Succeeded, $"Expected success, got {State} {Status} {Message}");
        return Response!;
    }
}
