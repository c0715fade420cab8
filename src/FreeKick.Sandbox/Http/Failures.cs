/*
 * Wraps the rest of the pipeline and turns exceptions thrown beneath it into answers. The catch
 * clauses run from the specific to the general, and their order decides the status. Once the
 * response has started, the answering clauses no longer match, so the exception travels on to the
 * caller instead of being written into a half-sent body.
 */
using FreeKick.Sandbox.Identity;

namespace FreeKick.Sandbox.Http;

/// <summary>Turns refusals into their answers and anything unexpected into a 500 that names no internals.</summary>
internal static class Failures
{
    /// <summary>
    /// IdentityException gets the identity shape wherever it was thrown; the other two refusal
    /// types pick their shape by IsIdentity.
    /// </summary>
    public static async Task Handle(HttpContext context, RequestDelegate next, ILogger log)
    {
        try
        {
            await next(context);
        }
        catch (ApiException exception) when (!context.Response.HasStarted)
        {
            // The identity provider answers every refusal in its own shape, a malformed body included.
            IResult answer = IsIdentity(context)
                ? new IdentityRefusal(exception.Status, IdentityException.InvalidParameter, exception.Message)
                : exception.Refusal;
            await answer.ExecuteAsync(context);
        }
        catch (IdentityException exception) when (!context.Response.HasStarted)
        {
            await IdentityRefusal.From(exception).ExecuteAsync(context);
        }
        catch (TooManyAttemptsException exception) when (!context.Response.HasStarted)
        {
            // The header must be set before ExecuteAsync starts the response.
            context.Response.Headers.RetryAfter = exception.RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            IResult answer = IsIdentity(context)
                ? new IdentityRefusal(StatusCodes.Status429TooManyRequests, IdentityException.TooManyRequests, exception.Message)
                : new Refusal(StatusCodes.Status429TooManyRequests, exception.Message);
            await answer.ExecuteAsync(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The caller went away; there is nobody to answer.
        }
        catch (Exception exception) when (!context.Response.HasStarted)
        {
            log.LogError(exception, "Request {Method} {Path} failed", context.Request.Method, context.Request.Path);
            await new Refusal(StatusCodes.Status500InternalServerError, "Internal server error").ExecuteAsync(context);
        }
    }

    /// <summary>
    /// Matches whole segments and exact case: /identity/verify counts, /identityx and
    /// /Identity/verify do not.
    /// </summary>
    private static bool IsIdentity(HttpContext context) => context.Request.Path.StartsWithSegments("/identity", StringComparison.Ordinal);
}
