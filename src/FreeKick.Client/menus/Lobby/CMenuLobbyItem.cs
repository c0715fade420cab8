/*
 * Draws one offer from its game config and hands taps to the lobby. Init has to run first, because
 * it sets the localization that drawing needs and the lobby that a tap calls. SetGame then keeps
 * only the config's id and calls UpdateGraphics, which looks the config up again by that id, so
 * the offer can be redrawn later without passing the config in.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>One game offer of the lobby: title, description, prize, entry fee; a tap asks for the game.</summary>
public class CMenuLobbyItem : Behaviour
{
    /// <summary>Room kept beside the rendered title inside its box.</summary>
    public const float TITLE_PADDING = 14f;

    internal Text? labelTitle;
    internal Text? labelDescription;
    internal Text? labelPrize;
    internal Text? labelPrizeSymbol;
    internal Text? labelFee;
    internal Button? button;
    internal Image? icon;
    internal CImage[] variableImages = Array.Empty<CImage>();

    protected CMenuLobby menu = null!;
    protected CLocalization localization = null!;

    /// <summary>The offer shown; None until set.</summary>
    internal EGame game;

    public EGame Game => game;

    public virtual void Init(CMenuLobby lobby)
    {
        menu = lobby;
        localization = CSingleton<CLocalization>.Instance;
        foreach (var image in variableImages)
        {
            image.Init();
        }

        button?.OnClick.AddListener(OnButtonClick);
    }

    public void SetGame(CConfigGame config)
    {
        game = config.Id;
        UpdateGraphics();
    }

    public virtual void UpdateGraphics()
    {
        // An id without a config leaves the labels and images as they were.
        var config = GetConfig(game);
        if (config is null)
        {
            return;
        }

        SetText(labelTitle, config.Title);
        // Has to follow the title text, because the box is measured from it.
        FitTitleBox();
        SetText(labelDescription, config.Description);
        if (icon is not null)
        {
            icon.Sprite = config.Icon;
            icon.SetNativeSize();
        }

        // Ties round to the even digit, so 2.125 becomes 2.12.
        SetText(labelPrize, CFormat.FormatNumber(Math.Round(config.Prize.Value, 2, MidpointRounding.ToEven)));
        SetText(labelPrizeSymbol, config.Prize.GetSymbol());
        SetText(labelFee, localization.GetText("General.EntryFee", config.Fee.GetFormatValue()));
        // Image 0 stands for the real currency, image 1 for any other.
        SetVariableImages(config.Currency != ECurrency.Real ? 1 : 0);
    }

    public virtual void OnButtonClick()
    {
        // A tap on an item that has no offer yet is ignored.
        if (game != EGame.None)
        {
            menu.PlayGame(game);
        }
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnButtonClick);

    protected void SetVariableImages(int index)
    {
        foreach (var image in variableImages)
        {
            image.SetImage(index);
        }
    }

    protected static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }

    protected static CConfigGame? GetConfig(EGame type) => CSingleton<CGame>.Instance.Resources.Games.GetConfig(type);

    protected static CConfigCurrency? GetConfig(ECurrency type) => CSingleton<CGame>.Instance.Resources.Currencies.GetConfig(type);

    /// <summary>The title's box (the pill behind it) is as wide as the rendered title; its height stays.</summary>
    private void FitTitleBox()
    {
        // A missing label also fails this pattern, so it returns here just like a parent that is
        // not a RectTransform.
        if (labelTitle?.Transform.Parent is not RectTransform box)
        {
            return;
        }

        // The padding counts once for each side: a title 100 wide gives a box of 100 + 14 * 2 =
        // 128.
        float width = labelTitle.PreferredWidth + TITLE_PADDING * 2f;
        box.SizeDelta = new Vector2(width, box.SizeDelta.Y);
    }
}
