using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A balance that keeps itself up to date, with the eye that hides the amount from onlookers: hidden, the
/// amount stays in place, fully transparent, and the eye shows its closed picture.
/// </summary>
public sealed class CCurrencyComponent : Behaviour
{
    /// <summary>The eye's pictures: open while the amount shows, closed while it is hidden.</summary>
    public const int EYE_OPEN = 0;
    public const int EYE_CLOSED = 1;

    internal ECurrency type;
    internal Text? labelCurrency;
    internal Button? buttonEye;
    internal CImage? imageEye;
    private CPlayerDataManager? playerDataManager;
    private CPlayerDataCurrency? currency;

    public ECurrency Type => type;

    public void Init()
    {
        Unsubscribe();
        playerDataManager = CSingleton<CGame>.Instance.PlayerDataManager;
        imageEye?.Init();
        currency = playerDataManager.Currency;
        ShowAmount(currency.GetCurrency(type));
        ShowVisibility(playerDataManager.Profile.IsOwnedCurrencyVisible);
        currency.OnCurrencyChanged += OnCurrencyChanged;
        buttonEye?.OnClick.AddListener(OnButtonEyeClick);
    }

    /// <summary>Shows or hides the amount as the profile now says (another balance's eye was pressed).</summary>
    public void UpdateVisibility()
    {
        if (playerDataManager is not null)
        {
            ShowVisibility(playerDataManager.Profile.IsOwnedCurrencyVisible);
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnCurrencyChanged(SCurrency value)
    {
        if (value.Type == type)
        {
            ShowAmount(value);
        }
    }

    private void ShowAmount(SCurrency value)
    {
        if (labelCurrency is not null)
        {
            labelCurrency.Value = value.GetFormatValue();
        }
    }

    private void ShowVisibility(bool visible)
    {
        if (labelCurrency is not null)
        {
            labelCurrency.Color = labelCurrency.Color.WithAlpha(visible ? 1f : 0f);
        }

        if (imageEye is not null)
        {
            imageEye.SetImage(visible ? EYE_OPEN : EYE_CLOSED);
            imageEye.SetNativeSize();
        }
    }

    // Other balances on screen take the new choice when they are next initialized.
    private void OnButtonEyeClick()
    {
        if (playerDataManager is null)
        {
            return;
        }

        var profile = playerDataManager.Profile;
        profile.SetOwnedCurrencyVisible(!profile.IsOwnedCurrencyVisible);
        ShowVisibility(profile.IsOwnedCurrencyVisible);
    }

    private void Unsubscribe()
    {
        if (currency is not null)
        {
            currency.OnCurrencyChanged -= OnCurrencyChanged;
        }

        buttonEye?.OnClick.RemoveListener(OnButtonEyeClick);
        currency = null;
    }
}
