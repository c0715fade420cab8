using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content.Ui;
using FreeKick.Engine;

namespace FreeKick.Content.Pitch;

/// <summary>The 3D part of the game scene: the stadium, the pitch and goal, and the actors of a round.</summary>
internal static class PitchSceneBuilder
{
    public static void Build(Transform parent, Scene scene, CSceneGame sceneGame, GameContent content)
    {
        var world = new GameObject("World", parent).Transform;
        scene.World.Physics.IgnoreLayerCollision(PitchLayers.Ball, PitchLayers.Fragment);

        // The pieces of a ring fly apart as it breaks; they tumble off the goal and the pitch, not off each
        // other: pieces that start out touching all round made the break frame a pile of contacts to solve.
        scene.World.Physics.IgnoreLayerCollision(PitchLayers.Fragment, PitchLayers.Fragment);
        LightingBuilder.Build(world, scene.World);
        PitchBuilder.Build(world);
        GoalBuilder.Build(world);
        StadiumBuilder.Build(world, content.Font, Palette.Accent, Palette.Navy);

        var configs = content.Configs;
        var body = FigureRig.BodyMesh();
        sceneGame.footballBall = BallBuilder.Build(parent);
        sceneGame.footballBallFollower = new GameObject("BallFollower", parent).AddComponent<CFootballBallFollower>();
        sceneGame.footballTargetManager = TargetBuilder.Build(parent);
        sceneGame.footballObstacleManager = WallBuilder.Build(parent, body);
        sceneGame.footballPlayer = KickerBuilder.Build(parent, body, configs.Clubs[0], configs.Players[0]);
    }
}
