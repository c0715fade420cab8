/*
 * Registers a scene built from a gradient, a glow, a spinner and a ball icon on one canvas, and
 * loads it at once. The art library is passed in, so the picture can be shown while the game's own
 * content is still being made on another task.
 */
using System.Numerics;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Desktop;

/// <summary>
/// The first screen while the operator stack starts: the loading screen's own backdrop, glow and spinner, so the
/// game's start-up that follows continues the same picture.
/// </summary>
internal static class OperatorWaitScene
{
    public const string SCENE = "OperatorWait";

    public static void Show(World world, ArtLibrary art)
    {
        // The builder is registered under the name before the load asks for that name.
        world.Scenes.Register(SCENE, scene => Build(scene, art));
        world.Scenes.LoadImmediate(SCENE);
    }

    private static void Build(Scene scene, ArtLibrary art)
    {
        var canvas = UiBuilder.Canvas(scene, "WaitCanvas", sortingOrder: 1001);
        var overlay = UiBuilder.Stretched(canvas, "Wait");
        UiBuilder.Image(overlay, art.Gradient(Palette.NavyDeep, Palette.Navy), Color.White);
        // Glow, spinner and ball share this anchor with no offset, so they stay concentric at
        // sizes 520, 180 and 84.
        var glow = UiBuilder.Placed(overlay, "Glow", new Vector2(0.5f, 0.55f), new Vector2(520, 520), Vector2.Zero);
        UiBuilder.Image(glow, art.Glow(), Palette.Accent.WithAlpha(0.18f)).RaycastTarget = false;
        var spinner = UiBuilder.Placed(overlay, "Spinner", new Vector2(0.5f, 0.55f), new Vector2(180, 180), Vector2.Zero);
        UiBuilder.Image(spinner, art.Spinner(), Palette.Accent).RaycastTarget = false;
        spinner.GameObject.AddComponent<Spinner>();
        var ball = UiBuilder.Placed(overlay, "Ball", new Vector2(0.5f, 0.55f), new Vector2(84, 84), Vector2.Zero);
        UiBuilder.Image(ball, art.GoalIcon(), Color.White).RaycastTarget = false;
    }
}
