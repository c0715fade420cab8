using FreeKick.Client.PlayerData;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The way from a running game or tournament to its details; shown only where that screen exists.</summary>
public sealed class CMenuHomeItemDetail : CMenuHomeItemComponent
{
    internal Button button = null!;

    public override void Init(CMenuHomeItem item)
    {
        base.Init(item);
        button.OnClick.AddListener(() => controller.OpenGameResult());
    }

    public override void UpdateGraphics(CPlayedGame data) => button.GameObject.SetActive(controller.CanOpenGameResult());

    public override void UpdateGraphics(CTournamentGame data) => button.GameObject.SetActive(controller.CanOpenGameResult());

    public override EMenuHomeItemComponent GetComponentType() => EMenuHomeItemComponent.Detail;
}
