using System.Diagnostics;
using System.Globalization;

namespace FreeKick.Sandbox.Http;

/// <summary>
/// One line per request: "request: METHOD PATH STATUS MILLISECONDS". Only the path is written, escaped, so no
/// query string (the match server's token travels there), header, body or forged line break reaches the log.
/// </summary>
internal sealed class RequestLog
{
    private readonly TextWriter writer;

    public RequestLog(TextWriter writer)
    {
        // Requests end on many threads at once; each line goes out whole.
        this.writer = TextWriter.Synchronized(writer);
    }

    public async Task Handle(HttpContext context, RequestDelegate next)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            var path = (context.Request.PathBase + context.Request.Path).ToUriComponent();
            var milliseconds = (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"request: {context.Request.Method} {path} {context.Response.StatusCode} {milliseconds}"));
        }
    }
}
