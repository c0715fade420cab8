using System.Text.Json;
using FreeKick.Engine.Platform;
using PuppeteerSharp;
using StbImageSharp;

namespace FreeKick.Platform.Web;

/// <summary>The page's pictures (the DevTools screencast) and its history, as the browser reports them.</summary>
internal sealed partial class ChromiumWebPage
{
    private const int SCREENCAST_QUALITY = 85;
    private long frameCount;

    private Task StartScreencastAsync(IPage p) =>
        p.Client.SendAsync("Page.startScreencast", new { format = "jpeg", quality = SCREENCAST_QUALITY, maxWidth = width, maxHeight = height, everyNthFrame = 1 });

    private void OnMessage(object? sender, MessageEventArgs e)
    {
        switch (e.MessageID)
        {
            case "Page.screencastFrame":
                OnScreencastFrame(e.MessageData);
                break;
            case "Page.frameNavigated" or "Page.navigatedWithinDocument":
                Queue(UpdateHistoryAsync);
                break;
        }
    }

    private void OnScreencastFrame(JsonElement data)
    {
        if (page is not { } p || !data.TryGetProperty("data", out var picture) || !data.TryGetProperty("sessionId", out var session))
        {
            return;
        }

        // The browser sends the next picture only once this one is acknowledged.
        _ = AcknowledgeAsync(p, session.GetInt32());
        var bytes = Convert.FromBase64String(picture.GetString() ?? string.Empty);
        long number = Interlocked.Increment(ref frameCount);
        _ = Task.Run(() => Decode(bytes, number));
    }

    private static async Task AcknowledgeAsync(IPage p, int session)
    {
        try
        {
            await p.Client.SendAsync("Page.screencastFrameAck", new { sessionId = session });
        }
        catch (PuppeteerException)
        {
            // The page closed.
        }
    }

    private void Decode(byte[] bytes, long number)
    {
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var decoded = new VideoFrame(image.Width, image.Height, image.Data, number);
            // Pictures decode side by side; an older one never replaces a newer one.
            var current = frame;
            while ((current is null || current.Number < number) && state != WebPageState.Closed)
            {
                var seen = Interlocked.CompareExchange(ref frame, decoded, current);
                if (ReferenceEquals(seen, current))
                {
                    break;
                }

                current = seen;
            }
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            // A damaged picture is skipped; the next one follows.
        }
    }

    private async Task UpdateHistoryAsync(IPage p)
    {
        var history = await p.Client.SendAsync<JsonElement>("Page.getNavigationHistory");
        canGoBack = PreviousEntry(history) is not null;
        address = p.Url;
    }

    /// <summary>The history entry before the current one, when it is a page of the site (not the empty start page).</summary>
    private int? PreviousEntry(JsonElement history)
    {
        int index = history.GetProperty("currentIndex").GetInt32();
        if (index <= 0)
        {
            return null;
        }

        var entry = history.GetProperty("entries")[index - 1];
        return options!.Site.Contains(entry.GetProperty("url").GetString()) ? entry.GetProperty("id").GetInt32() : null;
    }

    private async Task GoBackAsync(IPage p)
    {
        var history = await p.Client.SendAsync<JsonElement>("Page.getNavigationHistory");
        if (PreviousEntry(history) is not { } entry)
        {
            canGoBack = false;
            return;
        }

        await p.Client.SendAsync("Page.navigateToHistoryEntry", new { entryId = entry });
    }
}
