/*
 * Wraps the rest of the request pipeline and turns exceptions into HTTP answers. Handle awaits the
 * next step and sorts what it throws: refusals keep their status and message, while unexpected
 * errors are logged and answered with a fixed text. Paths under /identity get a JSON body from
 * WriteIdentity, the others plain text.
 */
using System.Text.Json;
using FreeKick.Sandbox.Api;
using FreeKick.Sandbox.Identity;

namespace FreeKick.Sandbox.Hosting;

/// <summary>Turns refusals into their answers and anything unexpected into a 500 that names no internals.</summary>
internal static class Failures
{
    /// <summary>
    /// The catch order matters, since the last clause would also take the specific types. Once the
    /// response has started its status can no longer change, so the filters let the exception
    /// travel on.
    /// </summary>
    public static async Task Handle(HttpContext context, RequestDelegate next, ILogger log)
    {
        try
        {
            await next(context);
        }
        catch (ApiException exception) when (!context.Response.HasStarted)
        {
            if (IsIdentity(context))
            {
                await WriteIdentity(context, exception.Status, IdentityException.InvalidParameter, exception.Message);
            }
            else
            {
                await ApiResults.Text(exception.Status, exception.Message).ExecuteAsync(context);
            }
        }
        catch (IdentityException exception) when (!context.Response.HasStarted)
        {
            // Only the too-many-requests error maps to 429; other identity errors become 400.
            var status = exception.Error == IdentityException.TooManyRequests ? StatusCodes.Status429TooManyRequests : StatusCodes.Status400BadRequest;
            await WriteIdentity(context, status, exception.Error, exception.Message);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The caller went away; there is nobody to answer.
        }
        catch (Exception exception) when (!context.Response.HasStarted)
        {
            log.LogError(exception, "Request {Method} {Path} failed", context.Request.Method, context.Request.Path);
            await ApiResults.Text(StatusCodes.Status500InternalServerError, "Internal server error").ExecuteAsync(context);
        }
    }

    /// <summary>
    /// Matches whole segments with exact case: /identity/x counts, /identityx and /Identity do not.
    /// </summary>
    private static bool IsIdentity(HttpContext context) => context.Request.Path.StartsWithSegments("/identity", StringComparison.Ordinal);

    private static async Task WriteIdentity(HttpContext context, int status, string error, string message)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(JsonSerializer.Serialize(new { error, message }));
    }
}
