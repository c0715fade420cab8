using FreeKick.Client.Core;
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

    /// <summary>Two decimals with the player's decimal mark ("2.75", "2,75").</summary>
    public void SetValue(float value)
    {
        if (labelValue is not null)
        {
            labelValue.Value = CFormat.FormatDecimal(value, 2, CSingleton<CLocalization>.Instance.GetLanguage());
        }
    }
}
