using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// Disabling the account after a confirmation: the server disables it, the player is signed out here, and the
/// login opens with the information about what happens to the account next.
/// </summary>
public sealed class CMenuProfileRequestDisable : CMenuProfileSection
{
    internal Button? buttonDisable;

    private CProfileController profileController = null!;
    private CPlayerDataManager playerDataManager = null!;

    public override EMenuProfileSection GetSectionType() => EMenuProfileSection.DisableProfile;

    public override void Init(CMenuProfile profileMenu)
    {
        var game = CSingleton<CGame>.Instance;
        profileController = game.ProfileController;
        playerDataManager = game.PlayerDataManager;
        base.Init(profileMenu);
    }

    public void RequestDisable() => menu.Menus?.OpenMenuDisableProfile(Disable);

    protected override void RegisterEvents() => buttonDisable?.OnClick.AddListener(RequestDisable);

    protected override void UnregisterEvents() => buttonDisable?.OnClick.RemoveListener(RequestDisable);

    private void Disable()
    {
        // Taken now: signing out forgets the profile.
        bool isRegistered = playerDataManager.Profile.ProfileType > EProfileType.Demo;
        profileController.DisableProfile(() => OnDisabled(isRegistered), null);
    }

    private void OnDisabled(bool isRegistered)
    {
        var menus = menu.Menus;
        if (menus is null)
        {
            return;
        }

        menus.CloseAllMenus();
        CSingleton<CGame>.Instance.SceneManager.GetScene<CSceneMenu>(EScene.Menu)?.MainPanel.SetState(false);
        menus.OpenMenuLogin(null);
        menus.OpenMenuDisableProfileInfo(isRegistered);
    }
}
