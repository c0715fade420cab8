using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>One entry of the side menu: a label and the button that runs the entry's action.</summary>
public sealed class CMenuSideItem : Behaviour
{
    internal Text label = null!;
    internal Button button = null!;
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

    /// <summary>Reads the label again, so a change of language shows.</summary>
    public void UpdateGraphics() => label.Value = CSingleton<CLocalization>.Instance.GetText(localization);

    protected override void OnDestroy() => onClick = null;
}
