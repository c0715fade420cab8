/*
 * Puts the game scene together in code and records its parts in the fields of one CSceneGame,
 * through which code such as CustomizePreview reaches them. Build works from the match components
 * through the swipe input, the pitch and the customization to the canvas with the floating points
 * and the menu templates. The pitch has to exist before the customization, which needs the kicker.
 * Two text settings go to the anti-cheat component, and an unusable separator ends the build with
 * an exception.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Content.Pitch;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Scenes;

/// <summary>The game scene: the pitch, the match controller and the in-game menus.</summary>
public static class GameSceneBuilder
{
    /// <summary>The digest separator shared with the match server (one character).</summary>
    internal static char DigestSeparator(CSettings settings)
    {
        var value = settings.GetString(CMessageDigest.SEPARATOR_SETTING, CMessageDigest.DEFAULT_SEPARATOR);
        // Length counts UTF-16 units: ";" passes, while an empty value, "ab" and a symbol stored
        // as a surrogate pair (length 2) all throw.
        return value.Length == 1 ? value[0] : throw new InvalidDataException($"The setting {CMessageDigest.SEPARATOR_SETTING} must be exactly one character.");
    }

    /// <summary>The application value every report carries as its appHash (may be empty).</summary>
    internal static string DigestApplicationValue(CSettings settings) =>
        settings.GetString(CMessageDigest.APPLICATION_SETTING, CMessageDigest.DEFAULT_APPLICATION_VALUE);

    /// <param name="customization">Build the kicker customization's menu; a game that only plays matches has none.</param>
    public static void Build(Scene scene, GameContent content, bool customization = true)
    {
        var root = new GameObject("GameScene", scene);
        var sceneGame = root.AddComponent<CSceneGame>();
        sceneGame.type = EScene.Game;

        var match = new GameObject("Match", root.Transform);
        sceneGame.footballController = match.AddComponent<CFootballController>();
        sceneGame.footballRoundProvider = match.AddComponent<CFootballRoundProvider>();
        sceneGame.footballRoundProvider.rounds = content.Rounds.Build(new GameObject("Rounds", match.Transform).Transform);
        sceneGame.footballScoreController = match.AddComponent<CFootballScoreController>();
        sceneGame.footballAntiCheat = match.AddComponent<CFootballAntiCheat>();
        sceneGame.footballAntiCheat.separator = DigestSeparator(content.Settings);
        sceneGame.footballAntiCheat.applicationValue = DigestApplicationValue(content.Settings);
        sceneGame.footballSolver = match.AddComponent<CFootballSolver>();
        sceneGame.footballInput = BuildInput(root.Transform);
        // Must run before the next line, which reads sceneGame.footballPlayer; nothing else in
        // this method sets that field.
        PitchSceneBuilder.Build(root.Transform, scene, sceneGame, content);
        sceneGame.footballCustomizeMediator = BuildCustomize(root.Transform, sceneGame.footballPlayer, content);

        var canvas = UiBuilder.Canvas(root.Transform, "GameCanvas", sortingOrder: 10);
        // Created before "Menus" on the same canvas, so the menus are drawn over the floating
        // points.
        sceneGame.footballScoreCanvas = MatchMenuBuilder.BuildScoreCanvas(canvas);
        var menus = UiBuilder.Stretched(canvas, "Menus").GameObject.AddComponent<CMenuManager>();
        // The flag decides on two templates, not one: without customization the replay menu is
        // left out as well. The mediator above is built either way. Only the chosen array's
        // builders run.
        menus.templates = customization
            ? new CMenuBase[]
            {
                MatchMenuBuilder.BuildMenuFootball(content),
                MatchMenuBuilder.BuildMenuScore(content),
                CustomizeMenuBuilder.Build(content),
                Menus.ConnectionLostMenuBuilder.Build(content),
                Menus.ReplayMenuBuilder.Build(content),
            }
            : new CMenuBase[]
            {
                MatchMenuBuilder.BuildMenuFootball(content),
                MatchMenuBuilder.BuildMenuScore(content),
                Menus.ConnectionLostMenuBuilder.Build(content),
            };
        sceneGame.menuManager = menus;
    }

    /// <summary>The kicker customization with its lettering on the kicker's back, his turning by drag and his idle gestures.</summary>
    private static CFootballCustomizeMediator BuildCustomize(Transform parent, CFootballPlayer kicker, GameContent content)
    {
        // The renderer, input and animator share one object and are wired through the mediator's
        // fields. The lettering is the exception, as it is built on the kicker himself.
        var customize = new GameObject("Customize", parent);
        var mediator = customize.AddComponent<CFootballCustomizeMediator>();
        mediator.customizeRenderer = customize.AddComponent<CFootballCustomizeRenderer>();
        mediator.customizeRenderer.lettering = ShirtLetteringBuilder.Build(kicker);
        mediator.customizeRenderer.font = content.Font;
        mediator.customizeInput = customize.AddComponent<CFootballCustomizeInput>();
        mediator.customizeAnimator = customize.AddComponent<CFootballCustomizeAnimator>();
        return mediator;
    }

    /// <summary>The swipe recorder and its line: a thin ribbon just in front of the camera, white fading to orange.</summary>
    private static CFootballInput BuildInput(Transform parent)
    {
        // No field hands the line to CFootballInput here; the two are tied only by sitting on the
        // same object, with the line added first.
        var input = new GameObject("Input", parent);
        var line = input.AddComponent<LineRenderer>();
        // The widths are this small because the ribbon lies right in front of the camera, where a
        // wider one would cover the pitch.
        line.StartWidth = 0.0036f;
        line.EndWidth = 0.0016f;
        line.StartColor = Color.White.WithAlpha(0.95f);
        line.EndColor = Palette.Accent.WithAlpha(0.85f);
        line.Material = new Material(Color.White, "SwipeLine") { Unlit = true, Blend = MaterialBlend.Transparent, RenderQueue = 4000 };
        return input.AddComponent<CFootballInput>();
    }
}
