using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Art;

/// <summary>Materials of the club kits and kicker looks, and the hair meshes of the three hair styles.</summary>
public static class KitLibrary
{
    public static Material Cloth(Color color, string name) => new(color, name) { Specular = 0.08f, Shininess = 8f };

    public static Material Skin(Color color, string name) => new(color, name) { Specular = 0.2f, Shininess = 16f };

    public static Material Hair(Color color, string name) => new(color, name) { Specular = 0.35f, Shininess = 24f };

    /// <summary>Hair in head space: the head is a sphere of radius 0.12 around the origin.</summary>
    public static Mesh HairMesh(int style, string name)
    {
        var builder = new MeshBuilder();
        switch (style % 3)
        {
            case 0:
                // Close crop: a cap over the top and back of the head.
                builder.AddSphere(new Vector3(0f, 0.025f, -0.01f), 0.122f, 20, 12);
                break;
            case 1:
                // Quiff: a cap with a raised front.
                builder.AddSphere(new Vector3(0f, 0.03f, -0.012f), 0.123f, 20, 12);
                builder.AddCapsule(new Vector3(0f, 0.12f, 0.05f), 0.045f, 0.12f, 12, 8);
                break;
            default:
                // Long: a cap with hair down to the neck at the sides and back.
                builder.AddSphere(new Vector3(0f, 0.02f, -0.015f), 0.125f, 20, 12);
                builder.AddBox(new Vector3(0f, -0.08f, -0.06f), new Vector3(0.22f, 0.16f, 0.09f));
                break;
        }

        return builder.Build(name);
    }
}
