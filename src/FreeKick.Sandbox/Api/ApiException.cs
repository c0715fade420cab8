namespace FreeKick.Sandbox.Api;

/// <summary>A refusal with the status and the text the caller gets.</summary>
internal sealed class ApiException : Exception
{
    public ApiException(int status, string message)
        : base(message)
    {
        Status = status;
    }

    public int Status { get; }

    public static ApiException BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);
}
