/*
 * Finds an element in the visible web view by running JavaScript in the page, then taps it and
 * types through the game's own input. Each tick runs one phase: finding, pressing, releasing,
 * typing, and only a tap moves past finding. The page replies through the view's message event, so
 * a question asked in one tick is normally read in a later one. The handler stays subscribed only
 * while finding; success, timeout and a change of view each remove it.
 */
using System.Numerics;
using System.Text.Json;
using FreeKick.Engine.Ui;

namespace FreeKick.Automation.Scripting;

/// <summary>
/// {"page": "CSS", "text": "...", "timeout": S}: in the web view on screen, scrolls the page's element that the CSS
/// selector names into view, taps its middle through the pointer and, with "text", types the text one key per
/// frame. {"pageWaitFor": "CSS"} only waits for the element. Both wait, up to their time limit, for a page that
/// shows it.
/// </summary>
public sealed class PageStep : ScriptStep
{
    public const float DEFAULT_TIMEOUT = 30f;

    private const string ANSWER = "script-page:";
    private const float ASK_AGAIN = 0.5f;

    // Each step marks its questions: an answer to an earlier step, late on a busy machine, must not pass for its own.
    private readonly string mark = ANSWER + Guid.NewGuid().ToString("N")[..12] + ":";
    private readonly string css;

    private readonly string? text;
    private readonly float timeout;
    private readonly bool tap;
    private WebView? view;
    private string? answer;
    private float waited;
    /// <summary>
    /// Starts at the full interval so that the first tick with a view asks at once.
    /// </summary>
    private float sinceAsked = ASK_AGAIN;
    private Vector2 point;
    private int phase;
    private int typed;

    public PageStep(string css, string? text, float timeout, bool tap = true)
    {
        this.css = css;
        this.text = text;
        this.timeout = timeout;
        this.tap = tap;
    }

    public override StepResult Tick(ScriptContext context, float elapsed)
    {
        return phase switch
        {
            0 => Find(context, elapsed),
            1 => Press(context),
            2 => Release(context),
            _ => Type(context),
        };
    }

    /// <summary>
    /// The answer is read before the time limit is checked, so a reply that is in by the last tick
    /// still counts.
    /// </summary>
    private StepResult Find(ScriptContext context, float elapsed)
    {
        waited += elapsed;
        sinceAsked += elapsed;
        if (answer is { } reply && TryReadPoint(reply, out var pagePoint))
        {
            Forget();
            if (!tap)
            {
                return StepResult.Done;
            }

            point = view!.ToScreen(pagePoint);
            phase = 1;
            return StepResult.Running;
        }

        if (waited >= timeout)
        {
            Forget();
            return StepResult.Fail(view is null ? "no web page is on screen" : $"the page shows no {css} ({view.Address})");
        }

        // Looked up again on each tick because the view can appear late or be replaced; the
        // subscription has to move with it.
        var shown = context.World.FindObjectsOfType<WebView>().FirstOrDefault(v => v.IsInitialized && v.IsVisible && v.Texture is not null);
        if (shown != view)
        {
            Forget();
            view = shown;
            if (view is not null)
            {
                view.MessageReceived += Take;
            }
        }

        // A page without the element answers null, which fails to parse as a point, so the
        // question is repeated every half second until the time limit.
        if (view is not null && sinceAsked >= ASK_AGAIN)
        {
            sinceAsked = 0f;
            answer = null;
            // Serializing turns the selector into a quoted JavaScript literal, so quotes or
            // backslashes in it cannot break the expression.
            string selector = JsonSerializer.Serialize(css);
            // An element with no client rectangles, such as one under display:none, counts as
            // missing. The rectangle is measured after scrolling: left 100 and width 40 give x =
            // 120.
            view.EvaluateJavaScript($"'{mark}' + JSON.stringify((() => {{ const e = document.querySelector({selector}); if (!e || e.getClientRects().length === 0) return null; " +
                "e.scrollIntoView({block: 'center'}); const r = e.getBoundingClientRect(); return [r.x + r.width / 2, r.y + r.height / 2]; })())");
        }

        return StepResult.Running;
    }

    private StepResult Press(ScriptContext context)
    {
        context.Press(point);
        phase = 2;
        return StepResult.Running;
    }

    /// <summary>
    /// Runs a tick after the press, so that a frame sees the pointer held down.
    /// </summary>
    private StepResult Release(ScriptContext context)
    {
        context.Release(point);
        phase = 3;
        return StepResult.Running;
    }

    /// <summary>
    /// Null or empty text finishes on the first tick here; "abc" takes three ticks and finishes on
    /// the fourth.
    /// </summary>
    private StepResult Type(ScriptContext context)
    {
        if (text is not null && typed < text.Length)
        {
            context.Input.AddText(text[typed++]);
            return StepResult.Running;
        }

        return StepResult.Done;
    }

    private void Take(string message)
    {
        if (message.StartsWith(mark, StringComparison.Ordinal))
        {
            answer = message[mark.Length..];
        }
    }

    private void Forget()
    {
        if (view is not null)
        {
            view.MessageReceived -= Take;
        }
    }

    /// <summary>
    /// Anything but two finite numbers gives false, including the page's null; GetSingle throws
    /// InvalidOperationException on a non-number, caught below.
    /// </summary>
    private static bool TryReadPoint(string json, out Vector2 point)
    {
        point = default;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() != 2)
            {
                return false;
            }

            point = new Vector2(root[0].GetSingle(), root[1].GetSingle());
            return float.IsFinite(point.X) && float.IsFinite(point.Y);
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException)
        {
            return false;
        }
    }
}
