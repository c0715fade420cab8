using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Art;

/// <summary>
/// The pictures of the wallet and information screens: the badges of money movements and notifications, the
/// pictures that stand in for a news or bonus picture until it arrives, and the badges of the notices.
/// </summary>
public sealed partial class ArtLibrary
{
    private const int BADGE_SIZE = 128;

    private static readonly Color DepositGreen = new(0.26f, 0.72f, 0.43f);
    private static readonly Color WithdrawalBlue = new(0.27f, 0.55f, 0.93f);
    private static readonly Color BonusViolet = new(0.6f, 0.4f, 0.9f);
    private static readonly Color PitchGreen = new(0.16f, 0.52f, 0.22f);

    /// <summary>The money movements' badges in the list's order: other, game, won game, deposit, withdrawal.</summary>
    public Sprite[] TransactionIcons() => new[]
    {
        Badge("tx:other", BonusViolet, PaintStar),
        Badge("tx:game", Orange, PaintBallGlyph),
        Badge("tx:won", GoldColor, PaintTrophyGlyph),
        Badge("tx:deposit", DepositGreen, (canvas, c, s) => PaintArrowTray(canvas, c, s, down: true)),
        Badge("tx:withdrawal", WithdrawalBlue, (canvas, c, s) => PaintArrowTray(canvas, c, s, down: false)),
    };

    /// <summary>The notifications' badges in the list's order: a message, a game, a tournament.</summary>
    public Sprite[] NotificationIcons() => new[]
    {
        Badge("note:message", WithdrawalBlue, PaintBell),
        Badge("note:game", Orange, PaintBallGlyph),
        Badge("note:tournament", GoldColor, PaintTrophyGlyph),
    };

    /// <summary>The badge of a notice that asks for a download: an arrow into a tray.</summary>
    public Sprite DownloadBadge(Color tint) => Badge($"download:{tint.ToRgba32():X8}", tint, (canvas, c, s) => PaintArrowTray(canvas, c, s, down: true), 192);

    /// <summary>The badge of a thank-you: a speech bubble with a tick.</summary>
    public Sprite ThanksBadge(Color tint) => Badge($"thanks:{tint.ToRgba32():X8}", tint, PaintBubbleTick, 192);

    /// <summary>A wide picture that stands in for a news or bonus picture until it arrives: a pitch with a ball.</summary>
    public Sprite PicturePlaceholder() => Cached("picture:placeholder", () =>
    {
        const int width = 640, height = 360;
        var canvas = new Canvas2D(width, height);
        var half = new Vector2(width, height) * 0.5f;
        canvas.Fill(p => Canvas2D.RoundedBox(p, half, half - new Vector2(1), 28),
            p => Color.Lerp(Color.Lerp(PitchGreen, Color.White, 0.08f), Color.Lerp(PitchGreen, Color.Black, 0.45f), p.Y / height));
        for (int i = 0; i < 8; i += 2)
        {
            float left = i * width / 8f;
            canvas.Fill(p => MathF.Max(Canvas2D.RoundedBox(p, half, half - new Vector2(1), 28), MathF.Abs(p.X - left - width / 16f) - width / 16f), Color.White.WithAlpha(0.05f));
        }

        canvas.Fill(p => Canvas2D.Ring(p, half + new Vector2(0, 40), 90f, 4f), Color.White.WithAlpha(0.25f));
        canvas.Fill(p => Canvas2D.Segment(p, new Vector2(0, half.Y + 40), new Vector2(width, half.Y + 40), 2f), Color.White.WithAlpha(0.25f));
        PaintBall(canvas, half + new Vector2(0, 10), 42f);
        return new Sprite(canvas.ToTexture("Picture placeholder"));
    });

    // A glyph in a disc of the tint, with a soft halo, as every badge of these lists; glyphs are drawn for a
    // 128-pixel badge and scaled with it.
    private Sprite Badge(string key, Color tint, Action<Canvas2D, Vector2, float> glyph, int size = BADGE_SIZE) => Cached($"badge:{key}:{size}", () =>
    {
        var canvas = new Canvas2D(size, size);
        float s = size / (float)BADGE_SIZE;
        var c = new Vector2(size * 0.5f);
        canvas.Fill(p => Canvas2D.Circle(p, c, 62f * s), tint.WithAlpha(0.2f));
        canvas.Fill(p => Canvas2D.Circle(p, c, 52f * s), p => Color.Lerp(Color.Lerp(tint, Color.White, 0.22f), Color.Lerp(tint, Color.Black, 0.25f), p.Y / size));
        glyph(canvas, c, s);
        return new Sprite(canvas.ToTexture("Badge " + key));
    });

    private static void PaintStar(Canvas2D canvas, Vector2 c, float s) => canvas.Fill(p => Star(p, c + new Vector2(0, 2 * s), 30f * s, 13f * s, 5), Color.White);

    private static void PaintTrophyGlyph(Canvas2D canvas, Vector2 c, float s) => PaintTrophy(canvas, c + new Vector2(0, 4 * s), 0.42f * s);

    private static void PaintBallGlyph(Canvas2D canvas, Vector2 c, float s)
    {
        canvas.Fill(p => Canvas2D.Circle(p, c, 31f * s), Ink.WithAlpha(0.35f));
        canvas.Fill(p => Canvas2D.Circle(p, c, 30f * s), p => FootballPattern.Shade((p - c) / (30f * s)));
    }

    private static void PaintArrowTray(Canvas2D canvas, Vector2 c, float s, bool down)
    {
        var white = Color.White;
        void Stroke(Vector2 a, Vector2 b, float width) => canvas.Fill(p => Canvas2D.Segment(p, c + a * s, c + b * s, width * s), white);
        float top = -30f, bottom = 8f;
        Stroke(new Vector2(0, top), new Vector2(0, bottom), 9f);
        var tip = down ? new Vector2(0, bottom + 4f) : new Vector2(0, top - 4f);
        float back = down ? -18f : 18f;
        Stroke(tip, tip + new Vector2(-17f, back), 9f);
        Stroke(tip, tip + new Vector2(17f, back), 9f);
        const float tray = 26f;
        Stroke(new Vector2(-30f, tray - 12f), new Vector2(-30f, tray), 8f);
        Stroke(new Vector2(-30f, tray), new Vector2(30f, tray), 8f);
        Stroke(new Vector2(30f, tray), new Vector2(30f, tray - 12f), 8f);
    }

    private static void PaintBell(Canvas2D canvas, Vector2 c, float s)
    {
        var white = Color.White;
        canvas.Fill(p => MathF.Max(Canvas2D.Circle(p, c + new Vector2(0, -2) * s, 24f * s), p.Y - (c.Y + 14f * s)), white);
        canvas.Fill(p => Canvas2D.RoundedBox(p, c + new Vector2(0, 14) * s, new Vector2(30, 6) * s, 5 * s), white);
        canvas.Fill(p => Canvas2D.Circle(p, c + new Vector2(0, 28) * s, 8f * s), white);
        canvas.Fill(p => Canvas2D.Circle(p, c + new Vector2(0, -28) * s, 5f * s), white);
    }

    private static void PaintBubbleTick(Canvas2D canvas, Vector2 c, float s)
    {
        var white = Color.White;
        canvas.Fill(p => Canvas2D.RoundedBox(p, c + new Vector2(0, -6) * s, new Vector2(34, 24) * s, 14 * s), white);
        canvas.Fill(p => Canvas2D.Segment(p, c + new Vector2(-16, 12) * s, c + new Vector2(-24, 32) * s, 8f * s), white);
        canvas.Fill(p => Canvas2D.Segment(p, c + new Vector2(-15, -6) * s, c + new Vector2(-4, 5) * s, 7f * s), Ink);
        canvas.Fill(p => Canvas2D.Segment(p, c + new Vector2(-4, 5) * s, c + new Vector2(16, -16) * s, 7f * s), Ink);
    }
}
