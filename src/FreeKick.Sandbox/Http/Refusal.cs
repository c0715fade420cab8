/*
 * Carries a refusal as a status and a plain message, built by one of the factories or the
 * constructor, and writes both out when the framework executes the result.
 */
namespace FreeKick.Sandbox.Http;

/// <summary>A refused request: its status and a JSON-quoted text, which the client shows or compares without the quotes.</summary>
internal sealed class Refusal : IResult, IStatusCodeHttpResult, IValueHttpResult, IValueHttpResult<string>
{
    public Refusal(int status, string message)
    {
        StatusCode = status;
        Value = message;
    }

    public int StatusCode { get; }

    public string Value { get; }

    /// <summary>
    /// Implemented explicitly because the interface asks for a nullable int while callers here get
    /// a plain one.
    /// </summary>
    int? IStatusCodeHttpResult.StatusCode => StatusCode;

    object? IValueHttpResult.Value => Value;

    public static Refusal BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);

    public static Refusal Unauthorized() => new(StatusCodes.Status401Unauthorized, "Unauthorized");

    public static Refusal Forbidden(string message) => new(StatusCodes.Status403Forbidden, message);

    public static Refusal NotFound(string message) => new(StatusCodes.Status404NotFound, message);

    /// <summary>
    /// Serialising a bare string adds the quotes: Unauthorized goes out as "Unauthorized", quotes
    /// included.
    /// </summary>
    public Task ExecuteAsync(HttpContext context) => TypedResults.Json(Value, statusCode: StatusCode).ExecuteAsync(context);
}
