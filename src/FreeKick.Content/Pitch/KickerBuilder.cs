/*
 * Assembles the kicker: fills a FigureKit, has FigureRig build the figure on the given body mesh,
 * then adds the animator, a shadow and the CFootballPlayer component, which is handed the rig's
 * renderers and hair filter together with the animator.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content.Art;
using FreeKick.Engine;
using FreeKick.Engine.Animation;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>The kicker: the footballer figure in the first club's kit and look, with its five animation states.</summary>
internal static class KickerBuilder
{
    public static CFootballPlayer Build(Transform parent, Mesh body, CConfigFootballClub club, CConfigFootballPlayer look)
    {
        // Each ?? covers a part that the club or look leaves null; boots, eyes and trim do not
        // depend on either.
        var kit = new FigureKit(
            look.Head ?? KitLibrary.Skin(Color.Hex("#E0AC69"), "Skin"),
            club.Jersey ?? KitLibrary.Cloth(Color.White, "Jersey"),
            club.Shorts ?? KitLibrary.Cloth(Color.White, "Shorts"),
            Boots(),
            club.Socks ?? KitLibrary.Cloth(Color.White, "Socks"),
            Eyes(),
            KitLibrary.Cloth(new Color(0.95f, 0.95f, 0.97f), "Trim"),
            look.Hair ?? KitLibrary.Hair(Color.Hex("#2E1B0F"), "Hair"),
            look.HairMesh ?? KitLibrary.HairMesh(0, "Hair"));
        var rig = FigureRig.Build(parent, "Kicker", body, kit);
        var root = rig.Root;
        // This is 52.5 − 32.27 = 20.23 m from the goal line, written as a literal, so it does not
        // follow a change to PitchBuilder.GoalLine.
        root.Transform.Position = new Vector3(-1f, 0f, 32.27f);

        var animator = root.AddComponent<Animator>();
        animator.AddState("Idle", FigureAnimations.Idle());
        animator.AddState("Shot", FigureAnimations.Shot());
        animator.AddState("Pass", FigureAnimations.Pass());
        animator.AddState("Victory", FigureAnimations.Victory());
        animator.AddState("Guard", FigureAnimations.Guard());
        animator.ApplyRootMotion = true;

        // Borrows only GroundShadow's mesh and material, not the component, so this spot does not
        // fade with height; it follows the figure as a child of its root.
        Shapes.Object(root.Transform, "Shadow", GroundShadow.Quad(), GroundShadow.Material(0.45f)).Transform.LocalScale = new Vector3(0.9f, 1f, 0.7f);

        var player = root.AddComponent<CFootballPlayer>();
        player.bodyRenderer = rig.Body;
        player.hairRenderer = rig.Hair;
        player.hairMeshFilter = rig.HairFilter;
        player.animator = animator;
        return player;
    }

    public static Material Boots() => new(new Color(0.07f, 0.07f, 0.09f), "Boots") { Specular = 0.5f, Shininess = 30f };

    public static Material Eyes() => new(new Color(0.05f, 0.04f, 0.04f), "Eyes") { Specular = 0.6f, Shininess = 40f };
}
