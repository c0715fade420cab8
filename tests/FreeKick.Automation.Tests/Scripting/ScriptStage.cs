/*
 * Builds a scene in a headless host and plays JSON UI scripts against it. The constructor
 * registers the scene, loads it and steps one frame, so the properties that the scene callback
 * fills are ready once it returns. Play then drives an AutomationRun and the host in step until
 * the run sets an exit code. Clicks and drags land in counters and lists on the stage components,
 * while script output collects in two writers that are shared by successive plays of the same
 * stage.
 */
using System.Numerics;
using FreeKick.Automation.Scripting;
using FreeKick.Client.Core;
using FreeKick.Content;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Ui;

namespace FreeKick.Automation.Tests.Scripting;

/// <summary>
/// A small screen for the script driver: a panel with a button, a text input and a label, two list rows told
/// apart by their offer, a drag pad, and an overlay that can be laid over everything.
/// </summary>
public sealed class ScriptStage : IDisposable
{
    /// <summary>
    /// Created on first use and then shared by every stage in the process, so the content is built
    /// once; disposing a stage leaves it alone.
    /// </summary>
    public static readonly Lazy<GameContent> Content = new(() => new GameContent(new CSettings()));

    public ScriptStage()
    {
        Host = new HeadlessHost(new HeadlessPlatform(width: 540, height: 960));
        Host.World.Ui.DefaultFont = Content.Value.Font;
        Host.World.Scenes.Register("Stage", scene =>
        {
            var forms = new FormKit(Content.Value.Art);
            var ui = new UiKit(Content.Value.Art);
            var canvas = UiBuilder.Canvas(scene, "Canvas", sortingOrder: 0);
            var panelRect = UiBuilder.Placed(canvas, "Panel", new Vector2(0.5f, 0.75f), new Vector2(900, 600), Vector2.Zero);
            PanelGroup = panelRect.GameObject.AddComponent<CanvasGroup>();
            Panel = panelRect.GameObject.AddComponent<StagePanel>();
            Panel.button = ui.Button(panelRect, "Play").Button;
            ((RectTransform)Panel.button.Transform).Place(new Vector2(0.5f, 1f), new Vector2(600, 128), new Vector2(0, -80));
            Panel.button.OnClick.AddListener(() => Panel.Clicks++);
            Panel.input = forms.Input(panelRect, "Name");
            ((RectTransform)Panel.input.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(600, 120), Vector2.Zero);
            Panel.input.Text = "old name";
            Panel.label = ui.Label(panelRect, "Total <color=#F87A04>1 250</color>");
            ((RectTransform)Panel.label.Transform).Place(new Vector2(0.5f, 0f), new Vector2(600, 80), new Vector2(0, 60));

            var listRect = UiBuilder.Placed(canvas, "List", new Vector2(0.5f, 0.35f), new Vector2(900, 300), Vector2.Zero);
            Rows = new[] { "Rookie", "Pro" }.Select((offer, i) =>
            {
                var rowRect = UiBuilder.Placed(listRect, "Row " + offer, new Vector2(0.5f, 1f - i * 0.5f), new Vector2(900, 140), new Vector2(0, i == 0 ? -70 : 70));
                var row = rowRect.GameObject.AddComponent<StageRow>();
                row.offer = offer;
                row.button = ui.Button(rowRect, offer).Button;
                ((RectTransform)row.button.Transform).Stretch();
                // The lambda captures its own row, so a click on "Pro" raises that row's count and
                // leaves "Rookie" at 0.
                row.button.OnClick.AddListener(() => row.Clicks++);
                return row;
            }).ToArray();

            var padRect = UiBuilder.Placed(canvas, "Pad", new Vector2(0.5f, 0.1f), new Vector2(1000, 300), Vector2.Zero);
            UiBuilder.Image(padRect, null, Palette.Surface);
            Pad = padRect.GameObject.AddComponent<StagePad>();

            var overlayCanvas = UiBuilder.Canvas(scene, "OverlayCanvas", sortingOrder: 10);
            var overlayRect = UiBuilder.Stretched(overlayCanvas, "Overlay");
            UiBuilder.Image(overlayRect, null, Palette.Scrim);
            Overlay = overlayRect.GameObject;
            // Starts inactive. Once activated it covers the whole canvas at sorting order 10,
            // above the order 0 of the other controls.
            Overlay.SetActive(false);
        });
        // Loading runs the callback registered above, which replaces the null! and empty defaults
        // of the properties.
        Host.World.Scenes.LoadImmediate("Stage");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public StagePanel Panel { get; private set; } = null!;

    public CanvasGroup PanelGroup { get; private set; } = null!;

    public StageRow[] Rows { get; private set; } = Array.Empty<StageRow>();

    public StagePad Pad { get; private set; } = null!;

    public GameObject Overlay { get; private set; } = null!;

    public StringWriter Output { get; } = new();

    public StringWriter Errors { get; } = new();

    /// <summary>Plays a script to its end (at most a minute of frames) and gives its exit code.</summary>
    public int Play(string json, Action<int>? everyFrame = null)
    {
        var run = new AutomationRun(Host.World, new AutomationOptions { Script = UiScript.Parse(json) }, new ScriptEnvironment(Output, Errors));
        // 3600 frames of 1/60 s make 60 simulated seconds, not wall-clock time. The exit code is
        // checked before each frame, so the frame in which BeforeFrame sets it is still stepped.
        for (int frame = 0; frame < 3600 && run.ExitCode is null; frame++)
        {
            everyFrame?.Invoke(frame);
            // Runs ahead of the step, so what the script does here is seen by the same frame.
            run.BeforeFrame(1f / 60f);
            Host.Step(1f / 60f);
        }

        return run.ExitCode ?? throw new TimeoutException("The script did not end within a minute.");
    }

    /// <summary>
    /// Splits anew on each read; trimming also drops the carriage return of Windows line ends, and
    /// blank lines disappear.
    /// </summary>
    public string[] ErrorLines => Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Dispose() => Host.Dispose();
}
