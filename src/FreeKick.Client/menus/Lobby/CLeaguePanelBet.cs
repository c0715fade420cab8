using System.Globalization;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>One odds value of the odds panel.</summary>
public sealed class CLeaguePanelBet : Behaviour
{
    internal Text? labelValue;

    public void Init()
    {
    }

    /// <summary>Two decimals, comma thousands, whatever the player's language.</summary>
    public void SetValue(float value)
    {
        if (labelValue is not null)
        {
            labelValue.Value = value.ToString("N2", CultureInfo.InvariantCulture);
        }
    }
}
