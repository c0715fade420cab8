/*
 * Gives a statistic its icon and a name looked up by number: value 2 reads "Statistic.2.Name".
 */
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Core;

public sealed class CConfigStatistic : CConfig<EStatistic>
{
    internal Sprite? icon;

    public Sprite? Icon => icon;

    public string Name => CSingleton<CLocalization>.Instance.GetText("Statistic." + ((int)id).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".Name");
}
