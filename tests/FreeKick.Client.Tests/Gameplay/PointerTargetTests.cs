/*
 * Builds a small canvas with one pointer target in a bare scene and drives the pointer by hand, to
 * check that the action runs on release, and no longer once the target is destroyed. Input set on
 * the world reaches the target when the host steps.
 */
using System.Numerics;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Tests.Gameplay;

public class PointerTargetTests
{
    [Fact]
    public void A_release_over_the_area_runs_the_action_and_nothing_runs_after_destruction()
    {
        using var scene = new BareScene(540, 960);
        var canvas = new GameObject("Canvas", scene.Scene, ui: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var area = new GameObject("Backdrop", canvas.Transform, ui: true).RectTransform!;
        area.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 300), Vector2.Zero);
        area.GameObject.AddComponent<Image>();
        var target = area.GameObject.AddComponent<CPointerTarget>();
        int releases = 0;
        target.Init(() => releases++);
        var controller = new GameObject("Input", scene.Scene).AddComponent<CInputController>();

        scene.Host.Step();
        var centre = area.GetScreenRect().Center;
        scene.Host.World.Input.SetPointer(centre, true);
        scene.Host.Step();
        // Pressing alone must not run the action; only the release one step later counts.
        Assert.Equal(0, releases);
        Assert.True(controller.IsPointerCollision(area));
        scene.Host.World.Input.SetPointer(centre, false);
        scene.Host.Step();
        Assert.Equal(1, releases);

        // No step follows the move, so the collision check has to use the pointer's current
        // position.
        scene.Host.World.Input.MovePointer(new Vector2(5, 5));
        Assert.False(controller.IsPointerCollision(area));

        Behaviour.Destroy(target);
        // Lets the destruction take effect before the tap, which must leave the count at 1.
        scene.Host.Step();
        scene.Host.Tap(centre);
        Assert.Equal(1, releases);
    }
}
