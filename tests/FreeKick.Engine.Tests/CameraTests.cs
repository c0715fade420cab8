/*
 * Checks that the camera's screen and world conversions agree with each other, using a fixed 540 x
 * 960 screen whose centre is (270, 480).
 */
using System.Numerics;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Tests;

public class CameraTests
{
    [Fact]
    public void Screen_and_world_points_round_trip_and_the_view_centre_lies_ahead()
    {
        using var world = new TestWorld(new HeadlessPlatform(width: 540, height: 960));
        var camera = new GameObject("Camera", world.Scene).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 2, -10);
        camera.Transform.LookAt(new Vector3(0, 2, 10));

        // The z of a screen point is the depth ahead of the camera: 5 from a camera at z = -10
        // gives world z = -5.
        var centre = camera.ScreenToWorldPoint(new Vector3(270, 480, 5));
        Assert.Equal(new Vector3(0, 2, -5), centre, new ToleranceComparer(1e-4f));

        var right = camera.WorldToScreenPoint(new Vector3(1, 2, 0));
        Assert.True(right.X > 270, "+x appears right of centre");
        Assert.Equal(10f, right.Z, 4);

        var point = new Vector3(-3, 4, 20);
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(point));
        Assert.Equal(point, back, new ToleranceComparer(1e-3f));

        var ray = camera.ScreenPointToRay(new Vector2(270, 480));
        Assert.Equal(Vector3.UnitZ, ray.Direction, new ToleranceComparer(1e-5f));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which only a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
