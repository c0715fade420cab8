/*
 * Turns a notification into one row of the notification list. The owning menu calls Init, which
 * hands over the owner and services, and then SetNotification for the data. That method takes text
 * and icon number from Describe, a static method that touches no row state. The delete button only
 * passes the row to the menu, which removes it and uses GetId to delete the notification.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// One notification: a game's result with the opponent, a tournament's place and winnings, or a plain message,
/// with its date and the button that deletes it.
/// </summary>
public sealed class CMenuNotificationItem : Behaviour, IMenuListItem
{
    /// <summary>
    /// These numbers go to icon.SetImage, so they have to agree with the order of the pictures set
    /// up on the icon.
    /// </summary>
    public const int ICON_MESSAGE = 0;
    public const int ICON_GAME = 1;
    public const int ICON_TOURNAMENT = 2;

    internal Text labelDescription = null!;
    internal Text labelDate = null!;
    internal Button buttonDelete = null!;
    internal CImage icon = null!;
    private CMenuNotification menu = null!;
    private CLocalization localization = null!;
    private ITimeProvider timeProvider = null!;
    private string id = string.Empty;

    public void Init(CMenuNotification owner)
    {
        menu = owner;
        localization = CSingleton<CLocalization>.Instance;
        timeProvider = CSingleton<CGame>.Instance.TimeProvider;
        icon.Init();
        // Removing first keeps a repeated Init from adding a second listener, which would run the
        // delete twice for one click.
        buttonDelete.OnClick.RemoveListener(OnButtonDeleteClick);
        buttonDelete.OnClick.AddListener(OnButtonDeleteClick);
    }

    public void SetNotification(SNotification notification)
    {
        labelDate.Value = localization.FormatDateTime(timeProvider, notification.Time);
        id = notification.Id ?? string.Empty;
        var (description, image) = Describe(notification, localization);
        labelDescription.Value = description;
        icon.SetImage(image);
        // Comes after SetImage so that the size follows the new picture.
        icon.SetNativeSize();
    }

    /// <summary>
    /// The menu reads this after it has taken the row out of its list, so removing a row must not
    /// clear the id.
    /// </summary>
    public string GetId() => id;

    public void SetState(bool state) => GameObject.SetActive(state);

    /// <summary>A place as the current language writes it (22nd, 22.).</summary>
    public string GetPlaceFormat(int place) => localization.FormatPlace(place);

    /// <summary>The row's text and icon for a notification, in the current language, each amount in its own currency.</summary>
    public static (string Description, int Icon) Describe(SNotification notification, CLocalization localization)
    {
        // A null message becomes empty text, matches no known kind and ends as a message row
        // without words.
        string message = notification.Message ?? string.Empty;
        // Only these three exact words mark a game result; null sends the message on to the checks
        // below.
        string? resultKey = message switch
        {
            "game_win" => "General.YouWon",
            "game_defeat" => "General.YouLost",
            "game_draw" => "General.Tie",
            _ => null,
        };
        if (resultKey is not null)
        {
            string text = localization.GetText("Menu.Notification.Opponent", notification.OpponentName) + "\n" + localization.GetText(resultKey);
            // Only a win names an amount: "game_win" gives the opponent line, then the won text, "
            // | " and the prize, while a defeat or draw stops after the result.
            if (message == "game_win")
            {
                text += " | " + localization.GetText("Menu.Notification.Win", notification.PrizePool.GetFormatValue());
            }

            return (text, ICON_GAME);
        }

        if (message == "tournament_result")
        {
            string place = localization.GetText("Menu.Home.YouFinished") + " " + localization.FormatPlace(notification.Place);
            return (notification.TournamentName + "\n" + place + " | " + localization.GetText("Menu.Notification.Win", notification.Winnings.GetFormatValue()), ICON_TOURNAMENT);
        }

        // Unknown kinds land here too, and their message is shown word for word, untranslated.
        return (message, ICON_MESSAGE);
    }

    private void OnButtonDeleteClick() => menu.DeleteNotification(this);

    protected override void OnDestroy() => buttonDelete.OnClick.RemoveListener(OnButtonDeleteClick);
}
