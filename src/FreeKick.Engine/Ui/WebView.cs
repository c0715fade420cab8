using System.Numerics;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Ui;

/// <summary>
/// A web page drawn in the window: the platform's page engine renders it, its pictures are drawn as this
/// object's image inside the margins, and the pointer, the wheel and (while it has the focus) the keyboard are
/// forwarded into it. It stands on a UI object stretched over its parent; destroying the object closes the page.
/// </summary>
public sealed class WebView : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IScrollHandler, ISelectHandler
{
    private static readonly Key[] EditingKeys =
        [Key.Backspace, Key.Delete, Key.Enter, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.Home, Key.End, Key.Escape];

    private IWebPage? page;
    private Image? image;
    private Texture2D? texture;
    private long shownFrame;
    private bool focused;
    private int left;
    private int top;
    private int right;
    private int bottom;
    private int screenVersion = -1;
    private Vector2 pageSize;

    /// <summary>A text from a script run in the page.</summary>
    public event Action<string>? MessageReceived;

    public event Action<string>? ErrorReceived;

    public event Action<string>? HttpErrorReceived;

    public event Action<string>? Started;

    public event Action<string>? Loaded;

    /// <summary>The page was stopped on its way to an address off its site.</summary>
    public event Action<string>? Hooked;

    /// <summary>Whether the page is ready to load addresses.</summary>
    public bool IsInitialized => page?.State == WebPageState.Ready;

    /// <summary>Why no page can be shown (no browser, or it failed); empty while all is well.</summary>
    public string Failure { get; private set; } = string.Empty;

    public bool CanGoBack => page?.CanGoBack == true;

    /// <summary>The address of the page shown; empty before the first load.</summary>
    public string Address => page?.Address ?? string.Empty;

    public bool IsVisible => image is { Enabled: true };

    /// <summary>The picture of the page on screen, or null before the first one arrived.</summary>
    public Texture2D? Texture => texture;

    /// <summary>The page's size in pixels: the area inside the margins.</summary>
    public Vector2 PageSize => pageSize;

    /// <summary>Starts a page on the platform's engine; without one the view stays empty and says why.</summary>
    public void Init(WebPageOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        image = GetComponent<Image>() ?? GameObject.AddComponent<Image>();
        image.Color = Color.White.WithAlpha(0f);
        image.Enabled = false;
        var engine = World?.Platform.Facilities.WebView;
        if (engine is null || engine.Unavailable is { } reason)
        {
            Failure = engine?.Unavailable ?? "this device has no web view";
            return;
        }

        page?.Dispose();
        var size = MeasurePage();
        page = engine.Open(new WebPageOptions
        {
            Site = options.Site,
            Transport = options.Transport,
            Width = size.Width,
            Height = size.Height,
            Transparent = options.Transparent,
            UserAgent = options.UserAgent,
        });
    }

    /// <summary>The margins in screen pixels between the window's edges and the page.</summary>
    public void SetMargins(int leftPixels, int topPixels, int rightPixels, int bottomPixels)
    {
        (left, top, right, bottom) = (Math.Max(0, leftPixels), Math.Max(0, topPixels), Math.Max(0, rightPixels), Math.Max(0, bottomPixels));
        screenVersion = -1;
        ApplyMargins();
    }

    public void SetTextZoom(int percent) => page?.SetTextZoom(percent);

    public void Show()
    {
        if (image is not null)
        {
            image.Enabled = true;
        }
    }

    public void Hide()
    {
        if (image is not null)
        {
            image.Enabled = false;
        }
    }

    public void Load(string url) => page?.Load(url);

    /// <summary>Goes one page back when there is one; nothing on the first page.</summary>
    public void GoBack()
    {
        if (page is { CanGoBack: true })
        {
            page.GoBack();
        }
    }

    public void EvaluateJavaScript(string script) => page?.RunScript(script);

    public void OnPointerDown(PointerEventData eventData) => page?.PointerDown(ToPage(eventData.Position));

    public void OnDrag(PointerEventData eventData) => page?.PointerMove(ToPage(eventData.Position));

    public void OnPointerUp(PointerEventData eventData) => page?.PointerUp(ToPage(eventData.Position));

    // A wheel turned towards the player scrolls the page down, as in a desktop browser.
    public void OnScroll(PointerEventData eventData) => page?.Scroll(ToPage(eventData.Position), new Vector2(-eventData.ScrollDelta.X, -eventData.ScrollDelta.Y) * 100f);

    public void OnSelect() => focused = true;

    public void OnDeselect() => focused = false;

    protected internal override void Update()
    {
        if (page is null)
        {
            return;
        }

        if (page.State == WebPageState.Failed && Failure.Length == 0)
        {
            Failure = page.Failure;
            ErrorReceived?.Invoke(page.Failure);
        }

        ApplyMargins();
        ForwardKeys();
        ShowNewestFrame();
        while (page is not null && page.TryReadEvent(out var pageEvent))
        {
            Raise(pageEvent);
        }
    }

    protected internal override void OnDestroy()
    {
        page?.Dispose();
        page = null;
    }

    private void Raise(WebPageEvent pageEvent)
    {
        var handler = pageEvent.Kind switch
        {
            WebPageEventKind.ScriptMessage => MessageReceived,
            WebPageEventKind.Error => ErrorReceived,
            WebPageEventKind.HttpError => HttpErrorReceived,
            WebPageEventKind.Started => Started,
            WebPageEventKind.Loaded => Loaded,
            WebPageEventKind.ForeignAddress => Hooked,
            _ => null,
        };
        handler?.Invoke(pageEvent.Text);
    }

    private void ForwardKeys()
    {
        if (!focused || page is null)
        {
            return;
        }

        var input = World!.Input;
        if (input.HasTypedText)
        {
            page.TypeText(input.TypedText);
        }

        foreach (var key in EditingKeys)
        {
            if (input.GetKeyDown(key))
            {
                page.PressKey(key);
            }
        }
    }

    private void ShowNewestFrame()
    {
        if (page?.Frame is not { } frame || frame.Number == shownFrame)
        {
            return;
        }

        shownFrame = frame.Number;
        if (texture is null || texture.Width != frame.Width || texture.Height != frame.Height)
        {
            texture = new Texture2D(frame.Width, frame.Height, "WebView");
            image!.Sprite = new Sprite(texture);
        }

        Buffer.BlockCopy(frame.Rgba, 0, texture.Pixels, 0, frame.Rgba.Length);
        texture.Apply();
        image!.Color = Color.White;
    }

    private void ApplyMargins()
    {
        var screen = World?.Platform.Screen;
        if (screen is null || screen.Version == screenVersion || Transform is not RectTransform rect)
        {
            return;
        }

        screenVersion = screen.Version;
        float scale = rect.RootCanvas?.ScaleFactor ?? 1f;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(left, bottom) / scale;
        rect.OffsetMax = new Vector2(-right, -top) / scale;
        var size = MeasurePage();
        page?.Resize(size.Width, size.Height);
    }

    private (int Width, int Height) MeasurePage()
    {
        var screen = World?.Platform.Screen;
        int width = Math.Max(1, (screen?.Width ?? 1) - left - right);
        int height = Math.Max(1, (screen?.Height ?? 1) - top - bottom);
        pageSize = new Vector2(width, height);
        return (width, height);
    }

    /// <summary>A screen point (pixels from the bottom-left) as a point of the page (pixels from its top-left).</summary>
    /// <summary>Where a point of the page (CSS pixels from its top-left) lies on the screen, in pixels from the bottom-left.</summary>
    public Vector2 ToScreen(Vector2 pagePoint)
    {
        var screen = World?.Platform.Screen;
        float height = screen?.Height ?? pageSize.Y;
        return new Vector2(pagePoint.X + left, height - top - pagePoint.Y);
    }

    private Vector2 ToPage(Vector2 screenPoint)
    {
        var screen = World?.Platform.Screen;
        float height = screen?.Height ?? pageSize.Y;
        return new Vector2(screenPoint.X - left, height - top - screenPoint.Y);
    }
}
