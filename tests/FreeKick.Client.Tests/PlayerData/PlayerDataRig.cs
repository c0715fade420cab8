using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Tests.PlayerData;

/// <summary>
/// The player-data manager with the services it takes from the root (server front, save handler, avatar
/// provider), in a world of its own whose data folder the caller may keep across "runs".
/// </summary>
internal sealed class PlayerDataRig : IDisposable
{
    public const string PASSWORD = "rig-password-for-the-save-file";

    public PlayerDataRig(string? dataPath = null, string password = PASSWORD)
    {
        Host = new HeadlessHost(new HeadlessPlatform(dataPath));
        Host.World.Scenes.Register("PlayerData", _ => { });
        var scene = Host.World.Scenes.LoadImmediate("PlayerData");
        var application = new GameObject("Application", scene);
        Game = application.AddComponent<CGame>();
        Game.server = Service<CServer>(application);
        Game.saveHandler = Service<CSaveHandler>(application);
        Game.saveHandler.password = password;
        Game.avatarProvider = Service<CAvatarProvider>(application);
        Game.avatarProvider.textures = DefaultAvatars;
        Game.playerDataManager = Service<CPlayerDataManager>(application);
        Manager.Init(Game);
        Host.Step();
    }

    /// <summary>Three one-pixel pictures with different red values, so a test can tell them apart.</summary>
    public static Texture2D[] DefaultAvatars { get; } =
    {
        new(1, 1, new byte[] { 10, 0, 0, 255 }, "Default0"),
        new(1, 1, new byte[] { 20, 0, 0, 255 }, "Default1"),
        new(1, 1, new byte[] { 30, 0, 0, 255 }, "Default2"),
    };

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public CGame Game { get; }

    public CPlayerDataManager Manager => Game.playerDataManager;

    public CSaveHandler SaveHandler => Game.saveHandler;

    public string SavePath => SaveHandler.GetPath(CPlayerDataManager.SAVE_FILE);

    private static T Service<T>(GameObject parent) where T : Behaviour, new() =>
        new GameObject(typeof(T).Name, parent.Transform).AddComponent<T>();

    public void Dispose() => Host.Dispose();
}
