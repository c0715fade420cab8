using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A part of a home-screen row that only some rows show (a prize, a winning, the way to the details).</summary>
public abstract class CMenuHomeItemComponent : Behaviour
{
    public const string FEE_KEY = "General.EntryFee";

    protected CMenuHomeItem controller = null!;
    protected CanvasGroup canvasGroup = null!;
    protected CLocalization localization = null!;

    public bool IsShown { get; private set; }

    public virtual void Init(CMenuHomeItem item)
    {
        controller = item;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        localization = CSingleton<CLocalization>.Instance;
    }

    public virtual void UpdateGraphics(CPlayedGame data)
    {
    }

    public virtual void UpdateGraphics(CTournamentGame data)
    {
    }

    public abstract EMenuHomeItemComponent GetComponentType();

    /// <summary>The prize and, under it, the entry fee: what the prize-showing parts of a row display.</summary>
    protected void ShowPrize(Text labelPrize, Text labelFee, SCurrency prize, SCurrency fee)
    {
        labelPrize.Value = prize.GetFormatValue();
        labelFee.Value = localization.GetText(FEE_KEY, fee.GetFormatValue());
    }

    public void SetState(bool state)
    {
        IsShown = state;
        canvasGroup.Alpha = state ? 1f : 0f;
        canvasGroup.Interactable = state;
        canvasGroup.BlocksRaycasts = state;
    }
}
