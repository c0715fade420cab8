namespace FreeKick.Sandbox.Api;

/// <summary>Error answers as JSON-quoted texts, which the client shows or compares without the quotes.</summary>
internal static class ApiResults
{
    public static IResult Text(int status, string message) => Results.Json(message, statusCode: status);

    public static IResult BadRequest(string message) => Text(StatusCodes.Status400BadRequest, message);

    public static IResult Unauthorized() => Text(StatusCodes.Status401Unauthorized, "Unauthorized");

    public static IResult NotFound(string message) => Text(StatusCodes.Status404NotFound, message);

    /// <summary>The answer of operations whose body the client does not read.</summary>
    public static IResult Done() => Results.Json(new { });
}
