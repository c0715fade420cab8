using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The first section: log in, register on the operator's site, and the terms' links.</summary>
public sealed class CMenuLoginSplash : CMenuLoginSection
{
    internal Button? buttonLogin;
    internal Button? buttonRegister;
    internal CInputLink? link;

    /// <summary>Scene data: the application's version under the buttons.</summary>
    internal CGameVersionLabel? version;

    public override EMenuLoginSection GetSectionType() => EMenuLoginSection.Splash;

    public override void Init(CMenuLogin loginMenu)
    {
        base.Init(loginMenu);
        link?.Init();
        version?.Init();
    }

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[]
    {
        (buttonLogin, OnButtonLoginClick),
        (buttonRegister, OnButtonRegisterClick),
    };

    private void OnButtonLoginClick() => menu.OpenSection(EMenuLoginSection.ExistingAccount);

    private void OnButtonRegisterClick() => menu.OpenMenuRegister();
}
