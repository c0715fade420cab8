/*
 * Turns the embedded JSON tables into the record arrays and lookups that the game reads by
 * property. `Load` is the one way to get an instance: it reads the games, clubs and players first
 * because their rows are used more than once, paints their pictures in parallel, then builds all
 * the records in one object initializer. Each table passes through `Read`, which fills a private
 * row type whose raw strings and numbers are then converted into colours, pictures, materials and
 * text. Any failure on the way leaves `Load` as an exception, so a half-filled catalog is never
 * returned.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using FreeKick.Client.Core;
using FreeKick.Content.Art;
using FreeKick.Engine;
using FreeKick.Engine.Audio;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content;

/// <summary>
/// The configuration records of the game, read from the data files once per run: scenes, currencies, game
/// offers, languages, statistics, clubs, kicker looks and sounds.
/// </summary>
public sealed class ConfigCatalog
{
    /// <summary>
    /// Property names match in any letter case, so both "clipStart" and "ClipStart" fill
    /// `ClipStart`. The enum converter lets ids be written by name; a name the enum lacks throws a
    /// `JsonException`. Renaming an enum member therefore means renaming it in the data too.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// Private, so that only `Load` can create a catalog.
    /// </summary>
    private ConfigCatalog()
    {
    }

    public CConfigScene[] Scenes { get; private init; } = Array.Empty<CConfigScene>();

    public CConfigCurrency[] Currencies { get; private init; } = Array.Empty<CConfigCurrency>();

    public CConfigGame[] Games { get; private init; } = Array.Empty<CConfigGame>();

    /// <summary>
    /// Filled from the values of `EMenu` except `None`, not from a data file, so a new enum member
    /// gets its record without a data change.
    /// </summary>
    public CConfigMenu[] Menus { get; private init; } = Array.Empty<CConfigMenu>();

    public CConfigLanguage[] Languages { get; private init; } = Array.Empty<CConfigLanguage>();

    public CConfigStatistic[] Statistics { get; private init; } = Array.Empty<CConfigStatistic>();

    public CConfigFootballClub[] Clubs { get; private init; } = Array.Empty<CConfigFootballClub>();

    public CConfigFootballPlayer[] Players { get; private init; } = Array.Empty<CConfigFootballPlayer>();

    public CConfigAudio[] Audios { get; private init; } = Array.Empty<CConfigAudio>();

    /// <summary>The kit colours of each club (jersey, shorts, socks, trim), for the kicker's materials.</summary>
    public IReadOnlyDictionary<EFootballClub, ClubKit> Kits { get; private init; } = new Dictionary<EFootballClub, ClubKit>();

    /// <summary>The skin, hair and hair style of each kicker look.</summary>
    public IReadOnlyDictionary<EFootballPlayer, PlayerLook> Looks { get; private init; } = new Dictionary<EFootballPlayer, PlayerLook>();

    /// <summary>Reads every record. <paramref name="clips"/> supplies the sound of each audio record.</summary>
    public static ConfigCatalog Load(ArtLibrary art, Func<EAudio, AudioClip?>? clips = null)
    {
        // Materialised arrays: the painting pass and the record building below both walk these
        // rows, and clubs and players are walked again for `Kits` and `Looks`.
        var games = Read<GameRow>("games.json");
        var clubs = Read<ClubRow>("clubs.json");
        var players = Read<PlayerRow>("players.json");

        // Shared by the painting pass and the record building, so both ask for a picture with the
        // same arguments and the second request finds the one already painted.
        Sprite Offer(GameRow r) => art.OfferIcon(r.Id.ToString(), Color.Hex(r.Metal), r.Tier);
        Sprite Crest(ClubRow r) => art.Crest(r.Id.ToString(), Color.Hex(r.Jersey), Color.Hex(r.Trim), r.Pattern);
        Sprite Face(PlayerRow r) => art.Face(r.Id.ToString(), Color.Hex(r.Skin), Color.Hex(r.Hair), r.Style);

        // The records' pictures are most of the loading: paint them side by side first (the library keeps them).
        var paints = games.Select(r => (Func<Sprite>)(() => Offer(r)))
            .Concat(clubs.Select(r => (Func<Sprite>)(() => Crest(r))))
            .Concat(players.Select(r => (Func<Sprite>)(() => Face(r))));
        // Returns only when the whole set is painted. An exception from a painter, such as one for
        // a malformed colour, surfaces here wrapped in an `AggregateException`.
        Parallel.ForEach(paints, paint => paint());

        // A repeated club or player id throws in `ToDictionary`, while the arrays would keep both
        // records. A statistic whose icon is anything but exactly "time" gets the goal picture.
        // Without `clips`, audio records have a null `audioClip` but keep their range and volume.
        return new ConfigCatalog
        {
            Scenes = Read<SceneRow>("scenes.json").Select(r => new CConfigScene { id = r.Id, sceneName = r.SceneName }).ToArray(),
            Currencies = Read<CurrencyRow>("currencies.json").Select(r => new CConfigCurrency { id = r.Id, symbol = r.Symbol, symbolKey = r.Key ?? string.Empty }).ToArray(),
            Games = games.Select(r => new CConfigGame
            {
                id = r.Id,
                type = r.Type,
                currency = r.Currency,
                prize = r.Prize,
                fee = r.Fee,
                icon = Offer(r),
            }).ToArray(),
            Menus = Enum.GetValues<Client.Menus.EMenu>().Where(m => m != Client.Menus.EMenu.None).Select(m => new CConfigMenu { id = m }).ToArray(),
            Languages = Read<LanguageRow>("languages.json").Select(r => new CConfigLanguage
            {
                id = r.Id,
                localization = new CTextAsset(r.Id.ToString(), ContentFiles.ReadText("Localization/" + r.Table)),
            }).ToArray(),
            Statistics = Read<StatisticRow>("statistics.json").Select(r => new CConfigStatistic
            {
                id = r.Id,
                icon = r.Icon == "time" ? art.TimeIcon() : art.GoalIcon(),
            }).ToArray(),
            Clubs = clubs.Select(r => new CConfigFootballClub
            {
                id = r.Id,
                fontColor = Color.Hex(r.FontColor),
                icon = Crest(r),
                jersey = KitLibrary.Cloth(Color.Hex(r.Jersey), $"{r.Id} jersey"),
                shorts = KitLibrary.Cloth(Color.Hex(r.Shorts), $"{r.Id} shorts"),
                socks = KitLibrary.Cloth(Color.Hex(r.Socks), $"{r.Id} socks"),
            }).ToArray(),
            Players = players.Select(r => new CConfigFootballPlayer
            {
                id = r.Id,
                icon = Face(r),
                head = KitLibrary.Skin(Color.Hex(r.Skin), $"{r.Id} head"),
                hair = KitLibrary.Hair(Color.Hex(r.Hair), $"{r.Id} hair"),
                hairMesh = KitLibrary.HairMesh(r.Style, $"{r.Id} hair"),
            }).ToArray(),
            Audios = Read<AudioRow>("audio.json").Select(r => new CConfigAudio
            {
                id = r.Id,
                audioClip = clips?.Invoke(r.Id),
                clipStart = r.ClipStart,
                clipEnd = r.ClipEnd,
                volume = r.Volume,
            }).ToArray(),
            Kits = clubs.ToDictionary(r => r.Id, r => new ClubKit(Color.Hex(r.Jersey), Color.Hex(r.Shorts), Color.Hex(r.Socks), Color.Hex(r.Trim))),
            Looks = players.ToDictionary(r => r.Id, r => new PlayerLook(Color.Hex(r.Skin), Color.Hex(r.Hair), r.Style)),
        };
    }

    /// <summary>
    /// An empty array in the file is accepted and gives no records; only a literal JSON null
    /// reaches the exception here. A missing file already throws in `ContentFiles`.
    /// </summary>
    private static T[] Read<T>(string file) =>
        JsonSerializer.Deserialize<T[]>(ContentFiles.ReadText("Configs/" + file), Json)
        ?? throw new InvalidDataException($"Configs/{file} holds no records.");

    private sealed record SceneRow(EScene Id, string SceneName);

    /// <summary>
    /// `Key` may be absent; the record then gets an empty `symbolKey`.
    /// </summary>
    private sealed record CurrencyRow(ECurrency Id, string Symbol, string? Key);

    /// <summary>
    /// `Metal` and `Tier` only shape the offer's picture and are not copied to the record.
    /// </summary>
    private sealed record GameRow(EGame Id, EGameType Type, ECurrency Currency, double Prize, double Fee, string Metal, int Tier);

    /// <summary>
    /// `Table` is a file name below Data/Localization, extension included.
    /// </summary>
    private sealed record LanguageRow(ELanguage Id, string Table);

    private sealed record StatisticRow(EStatistic Id, string Icon);

    /// <summary>
    /// `Trim` colours the crest and goes into `Kits`, but no material is made from it.
    /// </summary>
    private sealed record ClubRow(EFootballClub Id, string FontColor, string Jersey, string Shorts, string Socks, string Trim, int Pattern);

    private sealed record PlayerRow(EFootballPlayer Id, string Skin, string Hair, int Style);

    private sealed record AudioRow(EAudio Id, float ClipStart, float ClipEnd, float Volume);
}
