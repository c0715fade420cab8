/*
 * Assembles the obstacle manager and the single defender it holds as its template. Build makes the
 * root first, because the defender is created under it, then stores both on the manager and
 * returns that to the scene builder. Defender dresses, turns and poses a figure, adds a ground
 * shadow and two colliders, and last hands the colliders and renderers to the CFootballObstacle.
 */
using System.Numerics;
using FreeKick.Client.Gameplay;
using FreeKick.Content.Art;
using FreeKick.Engine;
using FreeKick.Engine.Physics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>
/// The wall: a root the members stand under, and the member the pool clones, a defender in yellow braced for
/// the shot, standing and solid right on the member's place.
/// </summary>
internal static class WallBuilder
{
    public static CFootballObstacleManager Build(Transform parent, Mesh body)
    {
        var wall = new GameObject("Wall", parent);
        var manager = wall.AddComponent<CFootballObstacleManager>();
        var root = new GameObject("WallRoot", wall.Transform).Transform;
        manager.root = root;
        manager.template = Defender(root, body);
        return manager;
    }

    private static CFootballObstacle Defender(Transform root, Mesh body)
    {
        var member = new GameObject("Defender", root);
        var kit = new FigureKit(
            KitLibrary.Skin(Color.Hex("#C68642"), "DefenderSkin"),
            KitLibrary.Cloth(Color.Hex("#F2C81E"), "DefenderJersey"),
            KitLibrary.Cloth(Color.Hex("#17181D"), "DefenderShorts"),
            KickerBuilder.Boots(),
            KitLibrary.Cloth(Color.Hex("#F2C81E"), "DefenderSocks"),
            KickerBuilder.Eyes(),
            KitLibrary.Cloth(Color.Hex("#17181D"), "DefenderTrim"),
            KitLibrary.Hair(Color.Hex("#1C1C1C"), "DefenderHair"),
            KitLibrary.HairMesh(0, "DefenderHair"));
        var rig = FigureRig.Build(member.Transform, "Body", body, kit);
        // The wall faces the kicker, down the pitch (the figure is built facing the goal, +z).
        rig.Root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        rig.Pose(FigureAnimations.GuardPose);
        // Set after the pose, so the hips end 0.02 below FigureRig.HipHeight whatever the pose
        // gave them.
        rig.Bone("Hips").LocalPosition = new Vector3(0f, FigureRig.HipHeight - 0.02f, 0f);

        var shadow = Shapes.Object(member.Transform, "Shadow", GroundShadow.Quad(), GroundShadow.Material(0.45f));
        shadow.Transform.LocalPosition = new Vector3(0f, 0.015f, 0f);
        shadow.Transform.LocalScale = new Vector3(0.8f, 1f, 0.6f);

        var solid = new PhysicsMaterial("Defender") { Friction = 0.4f, Bounciness = 0.4f };
        // The box reaches from 0 to 1.56 (0.78 either way of its centre) and the head sphere from
        // 1.52 to 1.80, so they overlap by 0.04 and leave no gap at the neck. Both sit on the
        // member, not on the rig, so neither the half turn nor the pose moves them.
        var torso = member.AddComponent<BoxCollider>();
        torso.Center = new Vector3(0f, 0.78f, 0f);
        torso.Size = new Vector3(0.52f, 1.56f, 0.42f);
        torso.Material = solid;
        var head = member.AddComponent<SphereCollider>();
        head.Center = new Vector3(0f, 1.66f, 0.01f);
        head.Radius = 0.14f;
        head.Material = solid;

        var obstacle = member.AddComponent<CFootballObstacle>();
        // A collider or renderer added to the member above has to be listed here too, or the
        // obstacle is not handed it.
        obstacle.colliders = new Collider[] { torso, head };
        obstacle.renderers = new Renderer[] { rig.Body, rig.Hair, shadow };
        return obstacle;
    }
}
