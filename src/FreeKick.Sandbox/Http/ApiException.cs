namespace FreeKick.Sandbox.Http;

/// <summary>A refusal found deep in a service; the request ends with it as if the handler had returned it.</summary>
internal sealed class ApiException : Exception
{
    public ApiException(int status, string message)
        : base(message)
    {
        Status = status;
    }

    public int Status { get; }

    public Refusal Refusal => new(Status, Message);

    public static ApiException BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);
}
