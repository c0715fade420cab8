using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.PlayerData;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>The real game with the kicker customization open in the game scene, the menus put away, as the side menu opens it.</summary>
internal sealed class CustomizeRig : GameSceneFixture
{
    public CustomizeRig()
        : base(TestGame.SharedContent.Value, placeCamera: false)
    {
        Game.Game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)?.SetState(false);
        Game.Game.LoadingScreen.Release();
        Scene.SetState(true);
        Mediator.Open();
        OpenedAt = World.Time.TimeSinceStart;
        // The start-up overlay fades out before the menu takes taps.
        Run(0.5f);
    }

    /// <summary>The world's time when the customization opened.</summary>
    public float OpenedAt { get; }

    public CFootballCustomizeMediator Mediator => Scene.FootballCustomizeMediator;

    public CMenuCustomize Menu => Scene.MenuManager.GetMenu<CMenuCustomize>(CMenuCustomize.MENU_ID)!;

    public CPlayerDataFootball Football => Game.Game.PlayerDataManager.Football;

    public CFootballPlayer Kicker => Scene.FootballPlayer;

    public CMenuCustomizeSection Section(ECustomizeType type) => Menu.Sections[type];

    /// <summary>The grid item of an entry: a club or a look.</summary>
    public CMenuCustomizeItem Item<T>(ECustomizeType type, T id)
        where T : struct, Enum =>
        Section(type).ActiveItems.Single(item => item.GetContext() is CMenuCustomizeContext<T> context && context.GetId().Equals(id));

    public void Tap(Button button) => Game.Host.Tap((RectTransform)button.Transform);

    /// <summary>The kicker's facing on the pitch, in degrees about the up axis (0 is along +z).</summary>
    public float Heading()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Kicker.GetRotation());
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
