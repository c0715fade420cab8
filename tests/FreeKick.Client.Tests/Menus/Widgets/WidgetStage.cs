using FreeKick.Client.Core;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The real game started headless, with a canvas of its own in the start-up scene for widgets under test.</summary>
internal sealed class WidgetStage : IDisposable
{
    public WidgetStage()
    {
        Game = new TestGame();
        Game.RunUntilMenuLoaded();
        var scene = Game.Game.GameObject.Scene!;
        Canvas = UiBuilder.Canvas(scene, "Widgets", sortingOrder: 2000);
        Column = UiBuilder.Stretched(Canvas, "Column", 60, 60, 60, 60);
        UiKit.Column(Column, spacing: 24f);
        Forms = new FormKit(Game.Content.Art);
        Ui = new UiKit(Game.Content.Art);
    }

    public TestGame Game { get; }

    public CGame Root => Game.Game;

    public RectTransform Canvas { get; }

    public RectTransform Column { get; }

    public FormKit Forms { get; }

    public UiKit Ui { get; }

    /// <summary>Two frames, so a new widget is laid out and drawn (and so hit by taps).</summary>
    public void Settle()
    {
        Game.Step();
        Game.Step();
    }

    public void Tap(Component element) => Game.Host.Tap((RectTransform)element.Transform);

    public void Dispose() => Game.Dispose();
}
