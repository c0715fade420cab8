using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The help pages over the screen, with the ways to the tutorial and the video.</summary>
public sealed class CMenuHelp : CMenuBase
{
    internal Button buttonClose = null!;
    internal Button buttonTutorial = null!;

    /// <summary>Scene data: the way to the video page, where the scene offers one.</summary>
    internal Button? buttonVideo;

    /// <summary>Scene data: the pages' scroll view, which starts at the top at every opening.</summary>
    internal ScrollRect? scrollRect;

    public override int GetMenuId() => (int)EMenu.Help;

    public override void Open()
    {
        base.Open();
        if (scrollRect is not null)
        {
            StartRoutine(CMenuScroll.ToTop(scrollRect));
        }
    }

    public override void Close()
    {
        base.Close();
        StopAllRoutines();
    }

    protected override void RegisterEvents()
    {
        buttonClose.OnClick.AddListener(CloseMenu);
        buttonTutorial.OnClick.AddListener(OnButtonTutorialClick);
        buttonVideo?.OnClick.AddListener(OnButtonVideoClick);
    }

    protected override void UnregisterEvents()
    {
        buttonClose.OnClick.RemoveListener(CloseMenu);
        buttonTutorial.OnClick.RemoveListener(OnButtonTutorialClick);
        buttonVideo?.OnClick.RemoveListener(OnButtonVideoClick);
    }

    /// <summary>The tutorial over the help page, which stays open under it.</summary>
    private void OnButtonTutorialClick() => (manager as CMenuManager)?.OpenMenuTutorial(null);

    private void OnButtonVideoClick() => (manager as CMenuManager)?.OpenMenuVideo();
}
