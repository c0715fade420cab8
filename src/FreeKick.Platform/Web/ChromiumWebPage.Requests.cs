using System.Net;
using System.Text;
using FreeKick.Engine.Platform;
using PuppeteerSharp;

namespace FreeKick.Platform.Web;

/// <summary>
/// Every request of the page is stopped in the browser: the site's are fetched through the game's own transport
/// (which checks the pinned certificate) and answered with what it got; any other is refused, and a page that
/// tries to go elsewhere is reported so the game can open that address in the system browser.
/// </summary>
internal sealed partial class ChromiumWebPage
{
    /// <summary>The largest answer a page gets; a longer one fails like a broken connection.</summary>
    internal const int MAX_RESPONSE_BYTES = 8 * 1024 * 1024;

    // Headers the transport sets itself, or that describe the browser's connection rather than the request.
    private static readonly HashSet<string> SkippedRequestHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "host", "connection", "content-length", "transfer-encoding", "accept-encoding", "keep-alive", "upgrade", "proxy-connection",
    };

    private static readonly HashSet<string> SkippedResponseHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "content-length", "transfer-encoding", "connection", "keep-alive", "content-encoding",
    };

    private void OnRequest(object? sender, RequestEventArgs e) => _ = HandleRequestAsync(e.Request);

    private async Task HandleRequestAsync(IRequest request)
    {
        bool isPage = request.IsNavigationRequest && request.Frame == page?.MainFrame;
        try
        {
            if (request.Url.StartsWith("data:", StringComparison.Ordinal) || request.Url == "about:blank")
            {
                await request.ContinueAsync();
                return;
            }

            if (!options!.Site.Contains(request.Url))
            {
                if (isPage)
                {
                    events.Enqueue(new WebPageEvent(WebPageEventKind.ForeignAddress, request.Url));
                }

                // A page cut off as "aborted" keeps the page it left; any other refusal shows the browser's error page.
                await request.AbortAsync(isPage ? RequestAbortErrorCode.Aborted : RequestAbortErrorCode.BlockedByClient);
                return;
            }

            if (isPage)
            {
                events.Enqueue(new WebPageEvent(WebPageEventKind.Started, request.Url));
            }

            var (status, headers, body) = await FetchAsync(request);
            if (isPage && status >= 400)
            {
                events.Enqueue(new WebPageEvent(WebPageEventKind.HttpError, $"{status} {request.Url}"));
            }

            await request.RespondAsync(new ResponseData { Status = (HttpStatusCode)status, Headers = headers, BodyData = body });
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            if (isPage)
            {
                events.Enqueue(new WebPageEvent(WebPageEventKind.Error, $"{request.Url}: {exception.Message}"));
            }

            await AbortQuietlyAsync(request);
        }
        catch (PuppeteerException)
        {
            // The page went away while the answer was on its way.
        }
    }

    private async Task<(int Status, Dictionary<string, object> Headers, byte[] Body)> FetchAsync(IRequest request)
    {
        // A fragment stays in the browser, as in any browser: what the app hands a page there reaches no server.
        int fragment = request.Url.IndexOf('#', StringComparison.Ordinal);
        using var message = new HttpRequestMessage(request.Method, fragment < 0 ? request.Url : request.Url[..fragment]);
        string? contentType = null;
        foreach (var (name, value) in request.Headers)
        {
            if (SkippedRequestHeaders.Contains(name))
            {
                continue;
            }

            if (name.Equals("content-type", StringComparison.OrdinalIgnoreCase))
            {
                contentType = value;
                continue;
            }

            message.Headers.TryAddWithoutValidation(name, value);
        }

        if (request.HasPostData)
        {
            var post = request.PostData ?? await request.FetchPostDataAsync() ?? string.Empty;
            message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(post));
            if (contentType is not null)
            {
                message.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            }
        }

        using var response = await options!.Transport.SendAsync(message, closing.Token);
        var headers = new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
        {
            if (!SkippedResponseHeaders.Contains(name))
            {
                headers[name] = string.Join(", ", values);
            }
        }

        return ((int)response.StatusCode, headers, await ReadBoundedAsync(response.Content));
    }

    private async Task<byte[]> ReadBoundedAsync(HttpContent content)
    {
        if (content.Headers.ContentLength > MAX_RESPONSE_BYTES)
        {
            throw new IOException("the answer is larger than a page may be");
        }

        await using var stream = await content.ReadAsStreamAsync(closing.Token);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, closing.Token)) > 0)
        {
            if (buffer.Length + read > MAX_RESPONSE_BYTES)
            {
                throw new IOException("the answer is larger than a page may be");
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private static async Task AbortQuietlyAsync(IRequest request)
    {
        try
        {
            await request.AbortAsync(RequestAbortErrorCode.Failed);
        }
        catch (PuppeteerException)
        {
            // The page is gone; nothing waits for the answer.
        }
    }
}
