/*
 * Carries an identity refusal to the client as a status and a JSON object; From picks the status
 * from the exception's code, and ExecuteAsync writes the answer.
 */
using System.Text.Json;

namespace FreeKick.Sandbox.Identity;

/// <summary>A refusal of the identity provider, in its own shape: {"error": CODE, "message": TEXT}.</summary>
internal sealed class IdentityRefusal : IResult, IStatusCodeHttpResult
{
    public IdentityRefusal(int status, string error, string message)
    {
        Status = status;
        Error = error;
        Message = message;
    }

    public int Status { get; }

    public string Error { get; }

    public string Message { get; }

    int? IStatusCodeHttpResult.StatusCode => Status;

    /// <summary>
    /// Only TooManyRequests becomes 429; the other codes, NotAuthorized among them, go out as 400,
    /// so a client must read the error code.
    /// </summary>
    public static IdentityRefusal From(IdentityException exception) => new(
        exception.Error == IdentityException.TooManyRequests ? StatusCodes.Status429TooManyRequests : StatusCodes.Status400BadRequest,
        exception.Error, exception.Message);

    public async Task ExecuteAsync(HttpContext context)
    {
        // Status and content type go first, since the headers leave with the first bytes of the
        // body.
        context.Response.StatusCode = Status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(JsonSerializer.Serialize(new { error = Error, message = Message }));
    }
}
