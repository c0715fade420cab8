using System.Numerics;
using System.Text.Json;
using FreeKick.Client.Menus;
using FreeKick.Engine.Ui;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>
/// A page of the stack's site in the game's web view, used as a player would: asked about through its script
/// bridge, tapped and typed into through the game's pointer and keyboard.
/// </summary>
public static class SitePage
{
    private const string PROBE = "probe:";

    /// <summary>Runs a script in the page and waits for its value (an answer to an earlier question is not taken).</summary>
    public static JsonElement Query(GameSession game, WebView view, string expression)
    {
        string tag = PROBE + Guid.NewGuid().ToString("N")[..12] + ":";
        string? answer = null;
        void Take(string message)
        {
            if (message.StartsWith(tag, StringComparison.Ordinal))
            {
                answer = message[tag.Length..];
            }
        }

        view.MessageReceived += Take;
        try
        {
            view.EvaluateJavaScript($"'{tag}' + JSON.stringify({expression})");
            Assert.True(game.RunUntil(() => answer is not null), "the page did not answer " + expression);
            return JsonDocument.Parse(answer!).RootElement.Clone();
        }
        finally
        {
            view.MessageReceived -= Take;
        }
    }

    /// <summary>Taps the middle of an element of the page through the game's pointer, once the page shows it.</summary>
    public static void TapElement(GameSession game, WebView view, string selector)
    {
        string locate = $"(() => {{ const e = document.querySelector('{selector}'); if (!e || e.getClientRects().length === 0) return null; e.scrollIntoView({{block: 'center'}}); const r = e.getBoundingClientRect(); return [r.x + r.width / 2, r.y + r.height / 2]; }})()";
        JsonElement box = default;
        Assert.True(game.RunUntil(() => (box = Query(game, view, locate)).ValueKind == JsonValueKind.Array), $"the page does not show {selector}");
        var screen = game.Game.Host.Platform.Screen;
        float left = MathF.Ceiling(screen.Width * CWebView.MARGIN_SIDE);
        float top = MathF.Ceiling(screen.Height * CWebView.MARGIN_TOP);
        game.Game.Host.Tap(new Vector2(left + box[0].GetSingle(), screen.Height - top - box[1].GetSingle()));
    }

    /// <summary>Waits until the site's form says something that starts with <paramref name="start"/>.</summary>
    public static void WaitForMessage(GameSession game, WebView view, string form, string start)
    {
        string script = $"document.querySelector('[data-form={form}] [data-message]').textContent";
        Assert.True(game.RunUntil(() => Query(game, view, script).GetString()!.StartsWith(start, StringComparison.Ordinal)),
            $"the site's {form} form said: " + Query(game, view, script).GetString());
    }

    /// <summary>Taps the field and types the text one key at a time.</summary>
    public static void TypeInto(GameSession game, WebView view, string selector, string text)
    {
        TapElement(game, view, selector);
        foreach (char c in text)
        {
            game.Game.Host.Type(c.ToString());
        }

        Assert.True(game.RunUntil(() => Query(game, view, $"document.querySelector('{selector}').value").GetString() == text),
            $"{selector} did not get the typed text");
    }

    /// <summary>
    /// Fills in the site's deposit form (on whichever provider's page is shown) and waits for its receipt; the name
    /// and password only when given (a page the app handed the session to asks for neither).
    /// </summary>
    public static void Deposit(GameSession game, WebView view, string? username, string? password, int amount)
    {
        if (username is not null && password is not null)
        {
            TypeInto(game, view, "#d-user", username);
            TypeInto(game, view, "#d-pass", password);
        }

        TypeInto(game, view, "#d-phone", "0752 123456");
        TypeInto(game, view, "#d-amount", amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        TapElement(game, view, "[data-form=deposit] button");
        WaitForMessage(game, view, "deposit", "Deposited");
    }
}
