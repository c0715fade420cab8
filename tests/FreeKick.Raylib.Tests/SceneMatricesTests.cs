/*
 * Checks the matrices used for drawing against the engine camera, without opening a window. One
 * test projects random points both ways and compares the pixels; the other pins the depth range of
 * the projection at its two ends and its growing order in between.
 */
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Rendering;

namespace FreeKick.Raylib.Tests;

public class SceneMatricesTests
{
    public static TheoryData<Vector3, Vector3, float, int, int> Cameras() => new()
    {
        { new Vector3(0f, 3f, -8f), new Vector3(15f, 0f, 0f), 50f, 540, 960 },
        { new Vector3(4f, 1.5f, 40f), new Vector3(-5f, 200f, 3f), 60f, 960, 540 },
        { new Vector3(-2f, 10f, 0f), new Vector3(70f, -30f, 0f), 35f, 1080, 1920 },
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 25f), 90f, 800, 800 },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_drawing_matrices_put_points_where_the_engine_camera_says(Vector3 position, Vector3 euler, float fieldOfView, int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessPlatform(width: width, height: height));
        host.World.Scenes.Register("S", _ => { });
        var scene = host.World.Scenes.LoadImmediate("S");
        var camera = new GameObject("Camera", scene).AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        // System.Numerics transforms row vectors, so the view matrix stands on the left and is
        // applied first.
        var viewProjection = SceneMatrices.View(camera) * SceneMatrices.Projection(camera);

        // The fixed seed gives the same 200 points at each run, spread up to 30 units from the
        // camera on each axis.
        var random = new Random(7);
        int checkedPoints = 0;
        for (int i = 0; i < 200; i++)
        {
            var world = position + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 60f;
            var expected = camera.WorldToScreenPoint(world);
            // Points behind the camera or before the near plane have no place in the picture, so
            // no pixel is compared for them.
            if (expected.Z < camera.NearClipPlane)
            {
                continue;
            }

            var drawn = SceneMatrices.ToScreen(world, viewProjection, width, height);
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), drawn) < 0.05f, $"{world}: camera {expected}, drawn {drawn}");
            checkedPoints++;
        }

        // Guards against a pass in which nearly all points were skipped.
        Assert.True(checkedPoints > 20);
    }

    [Fact]
    public void Depth_runs_from_the_near_plane_to_the_far_plane()
    {
        var projection = SceneMatrices.Projection(60f, 1f, 0.5f, 100f);
        static float Depth(Matrix4x4 p, float distance)
        {
            // The camera looks along negative z, so a distance of 0.5 becomes z = -0.5; dividing
            // by W gives the depth.
            var clip = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), p);
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, Depth(projection, 0.5f), 4);
        Assert.Equal(1f, Depth(projection, 100f), 4);
        Assert.True(Depth(projection, 10f) < Depth(projection, 20f));
    }
}
