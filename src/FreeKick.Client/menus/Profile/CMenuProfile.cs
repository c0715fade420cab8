using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The player's own page: the card with the picture, the statistics, the change of password, and the ways to
/// disable or delete the account, all on one scrolling column.
/// </summary>
public sealed class CMenuProfile : CMenuBase
{
    internal CMenuProfileSection[] sections = Array.Empty<CMenuProfileSection>();
    internal ScrollRect? scrollRect;

    private readonly Dictionary<EMenuProfileSection, CMenuProfileSection> sectionsByType = new();
    private CProfileController profileController = null!;
    private CPlayerDataManager playerDataManager = null!;

    public override int GetMenuId() => (int)EMenu.Profile;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        profileController = CSingleton<CGame>.Instance.ProfileController;
        playerDataManager = CSingleton<CGame>.Instance.PlayerDataManager;
        sectionsByType.Clear();
        foreach (var section in sections)
        {
            section.Init(this);
            sectionsByType[section.GetSectionType()] = section;
        }
    }

    public override void Open()
    {
        base.Open();
        foreach (var section in sections)
        {
            section.Open();
        }

        if (scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = 1f;
            scrollRect.StopMovement();
        }
    }

    public override void OnLanguageChanged()
    {
        foreach (var section in sections)
        {
            section.OnLanguageChanged();
        }
    }

    public T? GetSection<T>(EMenuProfileSection type) where T : CMenuProfileSection =>
        sectionsByType.TryGetValue(type, out var section) ? section as T : null;

    /// <summary>
    /// Changes the password at the identity provider. The game keeps the new one for what it sends with each
    /// paid entry and the next automatic sign-in; the old one would be refused from then on.
    /// </summary>
    public void ChangePassword(string currentPassword, string newPassword, Action onComplete, Action onFail) =>
        profileController.ChangePassword(
            currentPassword,
            newPassword,
            () =>
            {
                playerDataManager.Profile.SetPassword(newPassword);
                playerDataManager.SaveGame();
                onComplete();
            },
            onFail);

    public void OpenMenuPermission() => (manager as CMenuManager)?.OpenMenuPermission();

    public CMenuManager? Menus => manager as CMenuManager;
}
