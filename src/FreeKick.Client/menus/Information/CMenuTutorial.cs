using FreeKick.Client.Core;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The tutorial: its pictures one after another, each with its caption. It starts at the first picture at every
/// opening, and its callback runs once however it ends (next past the last, skip, or every menu closed).
/// </summary>
public sealed class CMenuTutorial : CMenuBase
{
    internal CImage image = null!;
    internal Button? buttonNext;
    internal Button? buttonSkip;

    /// <summary>Scene data: the caption under the picture and the key of each picture's caption, in order.</summary>
    internal CLocalizationText? caption;
    internal string[] captionKeys = Array.Empty<string>();

    /// <summary>Scene data: one dot per picture; the current one lights up.</summary>
    internal CImage[] dots = Array.Empty<CImage>();

    /// <summary>Scene data: the next button's caption, which invites to play on the last picture.</summary>
    internal CLocalizationText? nextCaption;

    public const string NEXT_KEY = "Menu.Tutorial.Next";
    public const string LAST_KEY = "General.LetsPlay";

    private Action? onClose;
    private int index;
    private int count;

    public int Index => index;

    public int Count => count;

    public override int GetMenuId() => (int)EMenu.Tutorial;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        image.Init();
        foreach (var dot in dots)
        {
            dot.Init();
        }
    }

    public void SetAction(Action? close) => onClose = close;

    public override void Open()
    {
        base.Open();
        index = 0;
        count = image.GetImageCount();
        ShowPicture();
    }

    public override void Close()
    {
        base.Close();
        var close = onClose;
        onClose = null;
        close?.Invoke();
    }

    protected override void RegisterEvents()
    {
        buttonNext?.OnClick.AddListener(OnButtonNextClick);
        buttonSkip?.OnClick.AddListener(CloseMenu);
    }

    protected override void UnregisterEvents()
    {
        buttonNext?.OnClick.RemoveListener(OnButtonNextClick);
        buttonSkip?.OnClick.RemoveListener(CloseMenu);
    }

    private void OnButtonNextClick()
    {
        index++;
        if (index >= count)
        {
            CloseMenu();
            return;
        }

        ShowPicture();
    }

    private void ShowPicture()
    {
        image.SetImage(index);
        if (caption is not null && index < captionKeys.Length)
        {
            caption.SetKey(captionKeys[index]);
        }

        nextCaption?.SetKey(index == count - 1 ? LAST_KEY : NEXT_KEY);
        for (int i = 0; i < dots.Length; i++)
        {
            dots[i].SetImage(i == index ? 1 : 0);
        }
    }
}
