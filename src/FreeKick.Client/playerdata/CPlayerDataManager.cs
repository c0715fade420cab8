using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.PlayerData;

/// <summary>Everything the client knows about the signed-in player, kept in step with the server's answers.</summary>
public sealed class CPlayerDataManager : Behaviour, IServerListener
{
    public CPlayerDataFootball Football { get; private set; } = new();

    public void Init(CGame game)
    {
        game.Server.RegisterListener(this);
        Football = new CPlayerDataFootball();
    }

    /// <summary>Reads the save file into the records.</summary>
    public void LoadSave()
    {
    }

    public void ProcessResponse(IServerResponse response)
    {
    }

    public void ProcessResponse(IWebSocketResponse? response)
    {
    }
}
