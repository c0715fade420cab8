using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The welcome of a new profile; no flow of the login menu shows it, its submit goes to the lobby.</summary>
public sealed class CMenuLoginCreateAccount : CMenuLoginSection
{
    internal CProfileComponent? profile;
    internal Button? buttonSubmit;
    internal Button? buttonBack;

    public override EMenuLoginSection GetSectionType() => EMenuLoginSection.CreateAccount;

    public override void Init(CMenuLogin loginMenu)
    {
        base.Init(loginMenu);
        profile?.Init(true);
    }

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[]
    {
        (buttonSubmit, OnButtonSubmitClick),
        (buttonBack, OnButtonBackClick),
    };

    private void OnButtonSubmitClick() => menu.OpenLobby(true, null);

    private void OnButtonBackClick() => menu.OpenSection(EMenuLoginSection.Splash);
}
