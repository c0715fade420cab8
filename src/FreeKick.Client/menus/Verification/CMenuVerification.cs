using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// Takes the account through its stages, one section at a time, chosen by the profile's stage at each opening:
/// registration, the details for deposits, the identity document, the bank account, and a pending page while
/// the operator examines the documents. Each step fetches the profile again before the next section shows.
/// </summary>
public sealed class CMenuVerification : CMenuBase
{
    public const string DATA_PREFIX = "data:image/jpeg;base64,";

    internal CMenuVerificationSection[] sections = Array.Empty<CMenuVerificationSection>();
    internal Button? buttonBack;

    private CMenuSections<EMenuVerificationSection, CMenuVerificationSection> sectionsByType = null!;
    private CProfileController profileController = null!;
    private CPlayerDataManager playerDataManager = null!;
    private CGameMediator gameMediator = null!;

    public override int GetMenuId() => (int)EMenu.Verification;

    /// <summary>The section shown, or None.</summary>
    public EMenuVerificationSection ShownSection => sectionsByType.Shown ?? EMenuVerificationSection.None;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        var game = CSingleton<CGame>.Instance;
        profileController = game.ProfileController;
        playerDataManager = game.PlayerDataManager;
        gameMediator = game.GameMediator;
        foreach (var section in sections)
        {
            section.Init(this);
        }

        sectionsByType = new(sections, section => section.GetSectionType());
    }

    public override void Open()
    {
        base.Open();
        ShowStage(playerDataManager.Profile.ProfileType);
    }

    public override void Close()
    {
        base.Close();
        CloseAllSections();
    }

    public void OpenSection(EMenuVerificationSection type) => sectionsByType.Open(type);

    public override void OnLanguageChanged()
    {
        foreach (var section in sections)
        {
            section.OnLanguageChanged();
        }
    }

    public T? GetSection<T>(EMenuVerificationSection type) where T : CMenuVerificationSection => sectionsByType.Get<T>(type);

    /// <summary>The section of a stage from Demo to PendingBankAccount; a verified (or unknown) profile changes none.</summary>
    public void ShowStage(EProfileType type)
    {
        if (type is >= EProfileType.Demo and <= EProfileType.PendingBankAccount)
        {
            OpenSection((EMenuVerificationSection)(int)type);
        }
    }

    /// <summary>Fetches the profile again and shows the section of the stage it reports.</summary>
    public void Refresh() => gameMediator.RequestProfileData(
        () => ShowStage(playerDataManager.Profile.ProfileType),
        message => (manager as CMenuManager)?.OpenMenuFailure(CMenuManager.PAGE_FAILURE_KEY, CFailureText.Describe(CSingleton<CLocalization>.Instance, message), Refresh),
        true);

    public void Submit(EMenuVerificationSection section)
    {
        switch (section)
        {
            case EMenuVerificationSection.UserProfile:
                SubmitUserProfile();
                break;
            case EMenuVerificationSection.UserInfo:
                SubmitUserInfo();
                break;
            case EMenuVerificationSection.Identity:
                SubmitIdentity();
                break;
            case EMenuVerificationSection.BankAccount:
                SubmitBankAccount();
                break;
        }
    }

    protected override void RegisterEvents() => buttonBack?.OnClick.AddListener(OnButtonBackClick);

    protected override void UnregisterEvents() => buttonBack?.OnClick.RemoveListener(OnButtonBackClick);

    private void OnButtonBackClick() => (manager as CMenuManager)?.OpenMenuProfile();

    private void CloseAllSections() => sectionsByType.CloseAll();

    private void SubmitUserProfile()
    {
        var section = GetSection<CMenuVerificationUserProfile>(EMenuVerificationSection.UserProfile)!;
        var body = new CServerRequestUpgradeProfile.CRequestBody
        {
            Username = section.GetUsername(),
            Password = section.GetPassword(),
            Email = section.GetEmail(),
        };
        // The new name signs in anew; the profile is then fetched so every screen shows the registered player.
        profileController.UpgradeProfile(
            body,
            () => gameMediator.RequestProfileData(() => OpenSection(EMenuVerificationSection.UserInfo), null, true),
            section.ProcessServerError);
    }

    private void SubmitUserInfo()
    {
        var section = GetSection<CMenuVerificationUserInfo>(EMenuVerificationSection.UserInfo)!;
        var body = new CServerRequestVerifyDeposit.CRequestBody
        {
            Name = section.GetLegalName(),
            Country = section.GetCountry(),
            DateOfBirth = section.GetDateOfBirth(),
        };
        profileController.VerifyDeposit(body, OnDepositVerified, section.ProcessServerError);
    }

    // Deposits are allowed now: the wallet's deposit page where the scene has it, else the next step here.
    private void OnDepositVerified()
    {
        if (manager is CMenuManager menus && menus.IsDestination(EMenu.Deposit))
        {
            CloseMenu();
            menus.OpenDestination(EMenu.Deposit);
            return;
        }

        ShowStage(playerDataManager.Profile.ProfileType);
    }

    private void SubmitIdentity()
    {
        var section = GetSection<CMenuVerificationIdentity>(EMenuVerificationSection.Identity)!;
        var body = new CServerRequestVerifyIdentity.CRequestBody
        {
            IdentityFrontSide = DATA_PREFIX + section.GetFrontSide(),
            IdentityBackSide = DATA_PREFIX + section.GetBackSide(),
        };
        profileController.VerifyIdentity(body, () => OpenSection(EMenuVerificationSection.IdentityPending), section.ProcessServerError);
    }

    private void SubmitBankAccount()
    {
        var section = GetSection<CMenuVerificationBankAccount>(EMenuVerificationSection.BankAccount)!;
        var body = new CServerRequestVerifyBankAccount.CRequestBody
        {
            Document = DATA_PREFIX + section.GetBankStatement(),
            IBAN = section.GetIBAN(),
            Swift = section.GetSwift(),
            HolderName = section.GetHolderName(),
        };
        profileController.VerifyBankAccount(body, () => OpenSection(EMenuVerificationSection.BankAccountPending), section.ProcessServerError);
    }
}
