using System.Text.Json;
using System.Text.Json.Serialization;
using FreeKick.Client.Core;
using FreeKick.Content;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Games;

/// <summary>
/// The offers a player can be matched on: exactly the cash and virtual records of the game's own configuration
/// file, so the lobby and matchmaking can never disagree about a fee or a prize.
/// </summary>
internal sealed class GameOffers
{
    public const string File = "Configs/games.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly GameOffer[] offers;

    private GameOffers(GameOffer[] offers)
    {
        this.offers = offers;
    }

    public IReadOnlyList<GameOffer> All => offers;

    /// <summary>Reads the records shipped with the game; practice offers have no stake and are left out.</summary>
    public static GameOffers Load() => Parse(ContentFiles.ReadText(File));

    public static GameOffers Parse(string json)
    {
        var rows = JsonSerializer.Deserialize<OfferRow[]>(json, Json) ?? throw new InvalidDataException(File + " holds no records.");
        var offers = rows
            .Where(r => r.Type is EGameType.Cash or EGameType.Virtual)
            .Select(r => new GameOffer(r.Id, r.Type, r.Currency == ECurrency.Real ? Money.Real : Money.Virtual, Money.FromWhole(r.Prize), Money.FromWhole(r.Fee)))
            .ToArray();
        return new GameOffers(offers);
    }

    /// <summary>The offer a new-game request names by its pot and currency text, or null.</summary>
    public GameOffer? Find(double pot, string currency)
    {
        if (!Money.TryToMinor(pot, out var prize))
        {
            return null;
        }
        var wanted = currency switch
        {
            Money.Real => Money.Real,
            Money.Virtual => Money.Virtual,
            _ => null,
        };
        return wanted is null ? null : Array.Find(offers, o => o.Currency == wanted && o.Prize == prize);
    }

    private sealed record OfferRow(EGame Id, EGameType Type, ECurrency Currency, double Prize, double Fee);
}
