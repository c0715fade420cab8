using FreeKick.Client.Core;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>Over the login after disabling: what becomes of a registered or an unregistered account. Both buttons close it.</summary>
public sealed class CMenuDisableProfileInfo : CMenuModal
{
    public const string REGISTERED_KEY = "Menu.DisableProfileInfo.DeleteRegistered";
    public const string UNREGISTERED_KEY = "Menu.DisableProfileInfo.DeleteUnregistered";

    internal Text? labelDescription;

    public override int GetMenuId() => (int)EMenu.DisableProfileInfo;

    public void SetDescription(bool isRegistered)
    {
        string key = isRegistered ? REGISTERED_KEY : UNREGISTERED_KEY;
        if (labelDescription?.GetComponent<CLocalizationText>() is { } localized)
        {
            // The label keeps following the language with the new key.
            localized.SetKey(key);
        }
        else if (labelDescription is not null)
        {
            labelDescription.Value = CSingleton<CLocalization>.Instance.GetText(key);
        }
    }
}
