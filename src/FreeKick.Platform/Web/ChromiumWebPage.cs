/*
 * Runs one browser page for the game without blocking the caller. The constructor starts RunAsync,
 * which waits for the shared browser, opens a context and page, sets them up and then executes
 * queued commands one at a time. Results return through the event queue, which the game polls with
 * TryReadEvent, and through volatile fields behind the properties. Dispose only marks the page
 * closed and cancels the token; the loop then ends and closes the context itself.
 */
using System.Collections.Concurrent;
using System.Threading.Channels;
using FreeKick.Engine.Platform;
using PuppeteerSharp;

namespace FreeKick.Platform.Web;

/// <summary>
/// One page in its own browser context. The main thread's calls become commands that one background loop runs
/// in order once the page is ready; what the page does comes back as events and screencast frames.
/// </summary>
internal sealed partial class ChromiumWebPage : IWebPage
{
    private readonly Channel<Func<IPage, Task>> commands = Channel.CreateUnbounded<Func<IPage, Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly ConcurrentQueue<WebPageEvent> events = new();
    private readonly CancellationTokenSource closing = new();
    private readonly WebPageOptions? options;
    /// <summary>
    /// Moves from Starting to Ready or Failed on the loop, and to Closed in Dispose.
    /// </summary>
    private volatile WebPageState state;
    private volatile string failure = string.Empty;
    private volatile string address = string.Empty;
    private volatile bool canGoBack;
    private volatile VideoFrame? frame;
    private IBrowserContext? context;
    /// <summary>
    /// Null until RunAsync has opened the page, so the browser's event handlers check it before
    /// use.
    /// </summary>
    private IPage? page;
    /// <summary>
    /// After the constructor, the size changes only inside queued commands, so the loop sees a
    /// consistent pair.
    /// </summary>
    private int width;
    private int height;
    private int textZoom = 100;

    public ChromiumWebPage(Task<IBrowser> browser, WebPageOptions options)
    {
        this.options = options;
        width = Math.Max(1, options.Width);
        height = Math.Max(1, options.Height);
        state = WebPageState.Starting;
        // Started last, because RunAsync runs on the calling thread up to its first real wait and
        // needs the options, size and state. Nobody awaits it; expected failures appear in State
        // and Failure.
        _ = RunAsync(browser);
    }

    /// <summary>
    /// A page without a browser: options stays null and no loop runs, so Queue must drop its
    /// commands.
    /// </summary>
    private ChromiumWebPage(string reason)
    {
        state = WebPageState.Failed;
        failure = reason;
        commands.Writer.TryComplete();
    }

    public WebPageState State => state;

    public string Failure => failure;

    public bool CanGoBack => canGoBack;

    public string Address => address;

    public VideoFrame? Frame => frame;

    public static ChromiumWebPage Failed(string reason) => new(reason);

    public void Load(string url)
    {
        if (options is not null && !options.Site.Contains(url))
        {
            events.Enqueue(new WebPageEvent(WebPageEventKind.ForeignAddress, url));
            return;
        }

        Queue(async p =>
        {
            try
            {
                // The loop waits here for the load event, up to 60 seconds, and commands queued
                // meanwhile run afterwards. The page's requests are answered from event handlers,
                // so they don't wait behind this command.
                await p.GoToAsync(url, new NavigationOptions { WaitUntil = [WaitUntilNavigation.Load], Timeout = 60_000 });
            }
            catch (NavigationException exception)
            {
                // A navigation that a newer one replaced, or one stopped at a foreign address, is no error.
                if (!exception.Message.Contains("ERR_ABORTED", StringComparison.Ordinal) && !exception.Message.Contains("ERR_BLOCKED", StringComparison.Ordinal))
                {
                    events.Enqueue(new WebPageEvent(WebPageEventKind.Error, exception.Message));
                }
            }
        });
    }

    public void GoBack() => Queue(GoBackAsync);

    public void Resize(int newWidth, int newHeight)
    {
        newWidth = Math.Max(1, newWidth);
        newHeight = Math.Max(1, newHeight);
        Queue(async p =>
        {
            // Compared when the command runs, not when it is queued, so the size is the one that
            // earlier resizes left.
            if (newWidth == width && newHeight == height)
            {
                return;
            }

            width = newWidth;
            height = newHeight;
            await p.SetViewportAsync(new ViewPortOptions { Width = width, Height = height });
            // The screencast takes its maximum size when it starts, so it is restarted to follow
            // the new viewport.
            await p.Client.SendAsync("Page.stopScreencast");
            await StartScreencastAsync(p);
        });
    }

    public void SetTextZoom(int percent) => Queue(async p =>
    {
        // Keeps the zoom between 25 and 400, so 10 becomes 25. The value is stored because OnLoad
        // applies it again to each newly loaded document.
        textZoom = Math.Clamp(percent, 25, 400);
        await ApplyTextZoomAsync(p);
    });

    public void RunScript(string script) => Queue(async p =>
    {
        var value = await p.EvaluateExpressionAsync<System.Text.Json.JsonElement>(script);
        if (value.ValueKind is not (System.Text.Json.JsonValueKind.Undefined or System.Text.Json.JsonValueKind.Null))
        {
            // A string result is passed without quotes, any other value as its JSON text: "ok"
            // arrives as ok, an object as {"a":1}.
            events.Enqueue(new WebPageEvent(WebPageEventKind.ScriptMessage, value.ValueKind == System.Text.Json.JsonValueKind.String ? value.GetString() ?? string.Empty : value.GetRawText()));
        }
    });

    public bool TryReadEvent(out WebPageEvent pageEvent) => events.TryDequeue(out pageEvent);

    public void Dispose()
    {
        if (state == WebPageState.Closed)
        {
            return;
        }

        // Set before cancelling, so that the loop doesn't report the shutdown as a failure.
        state = WebPageState.Closed;
        commands.Writer.TryComplete();
        closing.Cancel();
    }

    private void Queue(Func<IPage, Task> command)
    {
        // Starting is let through: such commands wait in the channel until the page is ready.
        if (state is WebPageState.Failed or WebPageState.Closed)
        {
            return;
        }

        commands.Writer.TryWrite(command);
    }

    private async Task RunAsync(Task<IBrowser> browser)
    {
        try
        {
            // Cancelling ends only this page's wait; the browser launch, shared with other pages,
            // goes on.
            context = await (await browser.WaitAsync(closing.Token)).CreateBrowserContextAsync();
            page = await context.NewPageAsync();
            await SetUpAsync(page);
            if (state == WebPageState.Starting)
            {
                state = WebPageState.Ready;
            }

            await foreach (var command in commands.Reader.ReadAllAsync(closing.Token))
            {
                // A command that fails this way becomes an Error event and the loop carries on
                // with the next one.
                try
                {
                    await command(page);
                }
                catch (Exception exception) when (exception is PuppeteerException or InvalidOperationException or TimeoutException)
                {
                    events.Enqueue(new WebPageEvent(WebPageEventKind.Error, exception.Message));
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Closed before or while it ran.
        }
        catch (Exception exception) when (exception is PuppeteerException or InvalidOperationException or TimeoutException or IOException or System.ComponentModel.Win32Exception)
        {
            if (state != WebPageState.Closed)
            {
                // The reason is written before the state, so a reader that sees Failed also finds
                // the text.
                failure = "The browser could not show the page: " + exception.Message;
                state = WebPageState.Failed;
            }
        }
        finally
        {
            await CloseAsync();
        }
    }

    private async Task SetUpAsync(IPage p)
    {
        await p.SetViewportAsync(new ViewPortOptions { Width = width, Height = height, HasTouch = false });
        if (!string.IsNullOrEmpty(options!.UserAgent))
        {
            await p.SetUserAgentAsync(options.UserAgent);
        }

        if (!options.Transparent)
        {
            await p.Client.SendAsync("Emulation.setDefaultBackgroundColorOverride", new { color = new { r = 255, g = 255, b = 255, a = 1 } });
        }

        // The handlers are attached before interception is switched on, since an intercepted
        // request hangs until OnRequest answers it.
        p.Request += OnRequest;
        p.Load += OnLoad;
        p.Client.MessageReceived += OnMessage;
        await p.SetRequestInterceptionAsync(true);
        await StartScreencastAsync(p);
    }

    private async Task ApplyTextZoomAsync(IPage p)
    {
        // At 100 the inline style is cleared; 150 gives '150%'. The script tolerates a document
        // without a body, and its trailing 0 gives the evaluation a plain result.
        string zoom = textZoom == 100 ? string.Empty : textZoom + "%";
        await p.EvaluateExpressionAsync($"document.body && (document.body.style.zoom = '{zoom}'), 0");
    }

    private void OnLoad(object? sender, EventArgs e)
    {
        if (page is not { } p)
        {
            return;
        }

        address = p.Url;
        events.Enqueue(new WebPageEvent(WebPageEventKind.Loaded, p.Url));
        if (textZoom != 100)
        {
            // Queued because this handler runs outside the command loop.
            Queue(ApplyTextZoomAsync);
        }
    }

    private async Task CloseAsync()
    {
        frame = null;
        try
        {
            // Null when the browser never started. Only the context is closed, as other pages
            // share the browser.
            if (context is not null)
            {
                await context.CloseAsync();
            }
        }
        catch (Exception exception) when (exception is PuppeteerException or InvalidOperationException or ObjectDisposedException)
        {
            // The browser went first.
        }
    }
}
