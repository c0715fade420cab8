using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Engine;

namespace FreeKick.Client.PlayerData;

/// <summary>
/// Everything the client knows about the signed-in player, kept in step with the server's answers. Only the
/// credentials, two profile flags and the kicker survive a restart, in the save file.
/// </summary>
public sealed class CPlayerDataManager : Behaviour, IPlayerData<CPlayerDataSerialized>, IServerListener
{
    public const string SAVE_FILE = "data.bin";

    private ISaveHandler? saveHandler;
    private IAvatarProvider? avatarProvider;

    public CPlayerDataProfile Profile { get; private set; } = new();

    public CPlayerDataCurrency Currency { get; private set; } = new();

    public CPlayerDataPlayedGames PlayedGames { get; private set; } = new();

    public CPlayerDataTransaction Transaction { get; private set; } = new();

    public CPlayerDataAdvertisement Advertisement { get; private set; } = new();

    public CPlayerDataFootball Football { get; private set; } = new();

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
    }

    public CPlayerDataSerialized Serialize() => new(this);

    public void ProcessResponse(IServerResponse response)
    {
    }

    public void ProcessResponse(IWebSocketResponse? response)
    {
    }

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
