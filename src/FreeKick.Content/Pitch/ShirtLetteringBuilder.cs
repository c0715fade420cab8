using System.Numerics;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>
/// The lettering on the kicker's back: a patch that hugs the back of the chest and the spine (a hair outside
/// them, on the chest bone so it moves with him), showing a clear texture the customization paints the shirt
/// name and number into.
/// </summary>
internal static class ShirtLetteringBuilder
{
    public const int TextureWidth = 256;
    public const int TextureHeight = 320;

    // The patch in the chest bone's space: across the shoulder blades down to the small of the back.
    private const float Left = -0.15f;
    private const float Right = 0.15f;
    private const float Bottom = -0.15f;
    private const float Top = 0.22f;
    private const float Lift = 0.007f;
    private const int Cells = 14;

    // The chest bone's height at rest: the patch is laid out in its space.
    private static readonly float ChestHeight = FigureRig.RestPosition("Chest").Y;

    /// <summary>Puts the patch on the kicker's chest and returns the texture it shows.</summary>
    public static Texture2D Build(CFootballPlayer kicker)
    {
        var chest = kicker.Transform.Find("Hips")?.Find("Spine")?.Find("Chest")
            ?? throw new InvalidOperationException("The kicker has no chest bone to letter.");
        var texture = new Texture2D(TextureWidth, TextureHeight, "ShirtLettering");
        var material = new Material(Color.White, "ShirtLettering")
        {
            MainTexture = texture,
            Blend = MaterialBlend.Transparent,
            Specular = 0.1f,
            Shininess = 12f,
            RenderQueue = 3100,
            DoubleSided = true,
        };
        Shapes.Object(chest, "Lettering", Patch(), material);
        return texture;
    }

    private static Mesh Patch()
    {
        var builder = new MeshBuilder();
        int row = Cells + 1;
        for (int j = 0; j <= Cells; j++)
        {
            float v = j / (float)Cells;
            float y = Top + (Bottom - Top) * v;
            for (int i = 0; i <= Cells; i++)
            {
                float u = i / (float)Cells;
                // Seen from behind, the texture's left is the kicker's left (-x); its first row is drawn at v = 1.
                float x = Left + (Right - Left) * u;
                builder.AddVertex(new Vector3(x, y, BackZ(x, y) - Lift), -Vector3.UnitZ, new Vector2(u, 1f - v));
            }
        }

        for (int j = 0; j < Cells; j++)
        {
            for (int i = 0; i < Cells; i++)
            {
                int a = j * row + i;
                builder.AddQuad(a, a + 1, a + row + 1, a + row);
            }
        }

        return builder.Build("Lettering");
    }

    /// <summary>The back of the jersey at (x, y) of the chest bone's space.</summary>
    private static float BackZ(float x, float y) => FigureBody.JerseyBack(x, y + ChestHeight);
}
