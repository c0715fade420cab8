/*
 * Pairs the raw prize and fee with the record's single currency on each read, and looks up title
 * and description by the numeric id.
 */
using System.Globalization;
using FreeKick.Client.PlayerData;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Core;

/// <summary>A game offer: its type, currency, prize and entry fee.</summary>
public sealed class CConfigGame : CConfig<EGame>
{
    internal EGameType type;
    internal Sprite? icon;
    internal ECurrency currency;
    internal double prize;
    internal double fee;

    public EGameType Type => type;

    public Sprite? Icon => icon;

    public ECurrency Currency => currency;

    public SCurrency Prize => new(currency, prize);

    public SCurrency Fee => new(currency, fee);

    public string Title => CSingleton<CLocalization>.Instance.GetText(Key(".Name"));

    public string Description => CSingleton<CLocalization>.Instance.GetText(Key(".Description"));

    /// <summary>
    /// An id with the value 3 gives "Game.3.Name", so renumbering the enum changes which texts are
    /// found.
    /// </summary>
    private string Key(string suffix) => "Game." + ((int)id).ToString(CultureInfo.InvariantCulture) + suffix;
}
