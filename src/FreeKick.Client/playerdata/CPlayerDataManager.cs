using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Engine;

namespace FreeKick.Client.PlayerData;

/// <summary>
/// Everything the client knows about the signed-in player, kept in step with the server's answers. Only the
/// credentials, two profile flags, the kicker and the settings survive a restart, in the save file.
/// </summary>
public sealed class CPlayerDataManager : Behaviour, IPlayerData<CPlayerDataSerialized>, IServerListener
{
    public const string SAVE_FILE = "data.bin";

    /// <summary>The name whose default picture a new account gets.</summary>
    public const string NEW_PROFILE_AVATAR_SEED = "player";

    private ISaveHandler? saveHandler;
    private IAvatarProvider? avatarProvider;

    public CPlayerDataProfile Profile { get; private set; } = new();

    public CPlayerDataCurrency Currency { get; private set; } = new();

    public CPlayerDataPlayedGames PlayedGames { get; private set; } = new();

    public CPlayerDataTransaction Transaction { get; private set; } = new();

    public CPlayerDataAdvertisement Advertisement { get; private set; } = new();

    public CPlayerDataFootball Football { get; private set; } = new();

    public CPlayerDataSettings Settings { get; private set; } = new();

    public void Init(CGame game)
    {
        saveHandler = game.SaveHandler;
        avatarProvider = game.AvatarProvider;
        game.Server.RegisterListener(this);
        Profile = new CPlayerDataProfile();
        Currency = new CPlayerDataCurrency();
        PlayedGames = new CPlayerDataPlayedGames();
        Transaction = new CPlayerDataTransaction();
        Advertisement = new CPlayerDataAdvertisement();
        Football = new CPlayerDataFootball();
        Settings = new CPlayerDataSettings();
    }

    /// <summary>Reads the save file into the records; a missing or unreadable file leaves the defaults.</summary>
    public void LoadSave()
    {
        if (saveHandler is not null && saveHandler.Load(SAVE_FILE, out CPlayerDataSerialized? data) && data is not null)
        {
            Deserialize(data);
        }
    }

    public void SaveGame()
    {
        saveHandler?.Save(Serialize(), SAVE_FILE);
    }

    public void DeleteSave()
    {
        saveHandler?.Delete(SAVE_FILE);
    }

    public void Deserialize(CPlayerDataSerialized data)
    {
        // A document written by hand may hold null for a part; that part keeps its values.
        if (data.Profile is not null)
        {
            Profile.Deserialize(data.Profile);
        }

        if (data.Football is not null)
        {
            Football.Deserialize(data.Football);
        }

        if (data.Settings is not null)
        {
            Settings.Deserialize(data.Settings);
        }
    }

    public CPlayerDataSerialized Serialize() => new(this);

    /// <summary>Keeps the records in step with every answer of the API, whoever asked for it.</summary>
    public void ProcessResponse(IServerResponse response)
    {
        switch (response)
        {
            case null:
                break;
            case CServerResponseCreateProfile:
                Profile.SetAvatar(GetDefaultAvatar(NEW_PROFILE_AVATAR_SEED));
                break;
            case CServerResponseUpgradeProfile upgrade:
                Profile.SetProfileType(EProfileType.Registered);
                ProcessServerData(upgrade);
                break;
            case CServerResponseGetProfileData profileData:
                ProcessServerData(profileData);
                break;
            case CServerResponseVerifyDeposit:
                Profile.SetProfileType(EProfileType.VerifiedDeposit);
                break;
            case CServerResponseGetAdCooldown cooldown:
                Advertisement.SetAdCooldown(cooldown.Cooldown);
                break;
            case CServerResponseDisableProfile:
                DisableProfile();
                break;
        }
    }

    /// <summary>Maps the whole account state of a profile document into the records, in a fixed order.</summary>
    public void ProcessServerData(CServerResponseGetProfileData data)
    {
        ProcessAvatar(data.Image);

        if (!string.IsNullOrEmpty(data.EncryptionKey))
        {
            Profile.SetEncryptionKey(data.EncryptionKey);
        }

        Currency.SetCurrency(ECurrency.Real, data.CurrencyReal);
        Currency.SetCurrency(ECurrency.Virtual, data.CurrencyVirtual);

        if (data.Verification is { } verification && CProfileDataConversion.GetProfileType(verification.Status) is var type && type != EProfileType.None)
        {
            Profile.SetProfileType(type);
        }

        ProcessPlayedGames(data);
        ProcessTournamentGames(data);
        ProcessOpenGame(data.OpenGame);

        Transaction.SetTransactions(NonNull(data.Transactions).Select(CTransaction.FromServer).ToArray());
        Advertisement.SetAdWatchTime(EAdvertisement.BonusCurrency, data.LastAdTime ?? 0);
    }

    public void ProcessResponse(IWebSocketResponse? response)
    {
    }

    private void ProcessAvatar(string? image)
    {
        string username = Profile.Username;
        if (string.IsNullOrEmpty(image))
        {
            Profile.SetAvatar(GetDefaultAvatar(username));
            return;
        }

        avatarProvider?.GetAvatarCustom(username, image, Profile.SetAvatar);
    }

    private void ProcessPlayedGames(CServerResponseGetProfileData data)
    {
        if (data.GameHistory is { } history)
        {
            PlayedGames.SetVictoryCount(history.VictoryCount);
            PlayedGames.SetWinningStreak(history.WinningStreak);
            PlayedGames.SetTournamentGamesCount(history.TournamentGamesCount);
        }

        // Both lists may be missing; the record then gets an empty list all the same.
        string username = Profile.Username;
        var games = NonNull(data.GameHistory?.PlayedGames)
            .Concat(NonNull(data.UnresolvedGames))
            .Select(game => CPlayedGame.FromServer(game, username))
            .ToArray();
        PlayedGames.SetGames(games);
    }

    private void ProcessTournamentGames(CServerResponseGetProfileData data)
    {
        var unresolved = NonNull(data.UnresolvedTournamentGames).ToArray();
        if (data.TournamentGames is { } history)
        {
            var games = NonNull(history)
                .Select(CTournamentGame.FromServer)
                .Concat(unresolved.Select(CTournamentGame.FromServer))
                .ToArray();
            PlayedGames.SetGames(games);
        }

        foreach (var tournament in unresolved)
        {
            PlayedGames.SetUnresolvedTournamentScore(tournament.TournamentId ?? string.Empty, CProfileDataConversion.GetBestScore(tournament.Results));
        }
    }

    // "connectToRoom" set means the match is still being joined elsewhere: the stored game stays.
    private void ProcessOpenGame(CServerResponseGetProfileData.COpenGame? openGame)
    {
        if (openGame is null || (openGame.ConnectToRoom ?? 0) != 0)
        {
            return;
        }

        PlayedGames.SetOpenGame(openGame.Server?.Endpoint ?? string.Empty, openGame.Server?.Room ?? string.Empty, openGame.Seed ?? string.Empty);
    }

    private void DisableProfile()
    {
        DeleteSave();
        Profile.SetPassword(string.Empty);
        Profile.SetUsername(string.Empty);
    }

    private SAvatar GetDefaultAvatar(string seed) => avatarProvider?.GetDefaultAvatar(seed) ?? default;

    // The server may send null for a list or inside one; a null entry is skipped.
    private static IEnumerable<T> NonNull<T>(T?[]? items) where T : class =>
        (items ?? Array.Empty<T?>()).Where(item => item is not null)!;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveGame();
        }
    }

    protected override void OnApplicationQuit() => SaveGame();

    protected override void OnDestroy() => SaveGame();
}
