using System.Globalization;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>One figure of the statistics, written in plain decimal form.</summary>
public sealed class CMenuProfileStatisticsItem : Behaviour
{
    internal Text? labelValue;

    public void Init() => SetValue(0);

    public void SetValue(int value)
    {
        if (labelValue is not null)
        {
            labelValue.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
