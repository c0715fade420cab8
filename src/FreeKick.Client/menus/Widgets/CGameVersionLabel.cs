using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The application's version and build number, as the side menu shows them.</summary>
public sealed class CGameVersionLabel : Behaviour
{
    internal Text? label;

    public void Init() => SetText(CSingleton<CGame>.Instance.GameVersion.GetVersionFormat());

    public void SetText(string text)
    {
        if (label is not null)
        {
            label.Value = text ?? string.Empty;
        }
    }
}
