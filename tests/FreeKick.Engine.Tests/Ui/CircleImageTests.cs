using System.Numerics;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Tests.Ui;

/// <summary>A picture clipped to a circle, as players' pictures are drawn whatever their shape.</summary>
public class CircleImageTests
{
    [Theory]
    [InlineData(200, 100, 0.25f, 0f, 0.75f, 1f)] // a wide picture shows its middle square
    [InlineData(100, 300, 0f, 1f / 3f, 1f, 2f / 3f)] // a tall one too
    [InlineData(64, 64, 0f, 0f, 1f, 1f)]
    public void The_circle_shows_the_middle_square_of_the_picture(int width, int height, float u0, float v0, float u1, float v1)
    {
        var square = Image.CircleUv(new Vector4(0f, 0f, 1f, 1f), width / (float)height);
        Assert.Equal(u0, square.X, 5);
        Assert.Equal(v0, square.Y, 5);
        Assert.Equal(u1, square.Z, 5);
        Assert.Equal(v1, square.W, 5);
    }

    [Fact]
    public void A_wide_picture_in_a_wide_frame_is_drawn_inside_the_frame_largest_circle_with_a_soft_edge()
    {
        using var ui = new UiFixture(1080, 1920);
        ui.World.Ui.BuildDrawList = true;
        // A 300 x 200 frame centred at (540, 960) in a 1080 x 1920 canvas: canvas units are pixels.
        var rect = UiFixture.Box(ui.Canvas, "Avatar", new Vector2(540, 960), new Vector2(300, 200));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = new Sprite(new Texture2D(400, 100));
        image.ClipToCircle = true;
        ui.Host.Step();

        var vertices = ui.World.Ui.DrawList.Vertices.ToArray();
        Assert.NotEmpty(vertices);
        // Window pixels, y down: the circle's centre is at (540, 960) and its radius is half the shorter side.
        var distances = vertices.Select(v => Vector2.Distance(new Vector2(v.X, v.Y), new Vector2(540, 960))).ToArray();
        Assert.InRange(distances.Max(), 99.9f, 100.1f);
        Assert.All(vertices, v => Assert.InRange(v.U, 0.375f - 1e-4f, 0.625f + 1e-4f));
        Assert.All(vertices, v => Assert.InRange(v.V, -1e-4f, 1f + 1e-4f));
        // The rim fades out; what lies inside it is opaque.
        Assert.All(vertices.Where((_, i) => distances[i] > 99.9f), v => Assert.Equal(0u, v.Color & 0xFF));
        Assert.Contains(vertices, v => (v.Color & 0xFF) == 0xFF);
    }
}
