using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>One entry of the side menu: its picture, a label and the button that runs the entry's action.</summary>
public sealed class CMenuSideItem : Behaviour
{
    internal Text label = null!;
    internal Button button = null!;

    /// <summary>Scene data: where the entry's picture shows.</summary>
    internal Image? icon;
    private string localization = string.Empty;
    private Action? onClick;

    public string Localization => localization;

    public void Init(string localizationKey, Action action, Color fontColor)
    {
        localization = localizationKey;
        onClick = action;
        label.Color = fontColor;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => onClick?.Invoke());
        UpdateGraphics();
    }

    /// <summary>The entry's picture; without one the place stays empty.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (icon is not null)
        {
            icon.Sprite = sprite;
            icon.Enabled = sprite is not null;
        }
    }

    /// <summary>The picture shown, or null.</summary>
    public Sprite? Icon => icon is { Enabled: true } shown ? shown.Sprite : null;

    /// <summary>Reads the label again, so a change of language shows.</summary>
    public void UpdateGraphics() => label.Value = CSingleton<CLocalization>.Instance.GetText(localization);

    protected override void OnDestroy() => onClick = null;
}
