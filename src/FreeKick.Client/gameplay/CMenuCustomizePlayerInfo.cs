using System.Globalization;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The shirt name and number fields. The name is kept on every change; a number is kept only when it is a
/// whole number above 0: anything else that reads as a number puts the last kept one back.
/// </summary>
public sealed class CMenuCustomizePlayerInfo : Behaviour
{
    internal InputField playerName = null!;
    internal InputField playerNumber = null!;

    private CMenuCustomize? menu;
    private int lastPlayerNumber;

    public InputField PlayerName => playerName;

    public InputField PlayerNumber => playerNumber;

    public int LastPlayerNumber => lastPlayerNumber;

    public void Init(CMenuCustomize customizeMenu)
    {
        menu = customizeMenu;
        playerName.OnValueChanged.AddListener(OnPlayerNameChanged);
        playerNumber.OnValueChanged.AddListener(OnPlayerNumberChanged);
    }

    public void SetPlayerData(string name, int number)
    {
        lastPlayerNumber = number;
        playerName.SetTextWithoutNotify(name);
        playerNumber.SetTextWithoutNotify(number.ToString(CultureInfo.InvariantCulture));
    }

    private void OnPlayerNameChanged(string text) => menu?.SetPlayerName(text);

    private void OnPlayerNumberChanged(string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            return;
        }

        if (number <= 0)
        {
            playerNumber.SetTextWithoutNotify(lastPlayerNumber.ToString(CultureInfo.InvariantCulture));
            return;
        }

        lastPlayerNumber = number;
        menu?.SetPlayerNumber(number);
    }
}
