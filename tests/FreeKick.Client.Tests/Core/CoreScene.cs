/*
 * Builds a headless world with one scene named Core, whose Application object carries the CGame
 * root and a CResources with language, sound and currency databases. The constructor does the work
 * in order: host, scene, root, then the databases, and finally the link from the root to its
 * resources. Tests reach the result through the properties, add their own objects with the Object
 * helper, and dispose the instance to dispose the host.
 */
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;

namespace FreeKick.Client.Tests.Core;

/// <summary>
/// A world with an application root that holds only the records a test gives it (languages, sounds,
/// currencies), for core pieces that look them up through the root.
/// </summary>
internal sealed class CoreScene : IDisposable
{
    public CoreScene(CConfigLanguage[]? languages = null, CConfigAudio[]? audios = null, CConfigCurrency[]? currencies = null, int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(new HeadlessPlatform(width: width, height: height));
        // The builder does nothing, so the loaded scene starts empty and the lines below supply
        // its contents.
        Host.World.Scenes.Register("Core", _ => { });
        Scene = Host.World.Scenes.LoadImmediate("Core");
        var root = new GameObject("Application", Scene);
        Game = root.AddComponent<CGame>();
        var resources = root.AddComponent<CResources>();
        resources.languages = root.AddComponent<CDatabaseLanguage>();
        // Records go in before Init, which indexes what it finds; a null argument becomes an empty
        // array, so that lookup simply finds nothing.
        resources.languages.configs = languages ?? Array.Empty<CConfigLanguage>();
        resources.languages.Init();
        resources.audios = root.AddComponent<CDatabaseAudio>();
        resources.audios.configs = audios ?? Array.Empty<CConfigAudio>();
        resources.audios.Init();
        resources.currencies = root.AddComponent<CDatabaseCurrency>();
        resources.currencies.configs = currencies ?? Array.Empty<CConfigCurrency>();
        resources.currencies.Init();
        Game.resources = resources;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public CGame Game { get; }

    public World World => Host.World;

    public static CConfigLanguage Language(ELanguage id, string table) =>
        new() { id = id, localization = new CTextAsset(id.ToString(), table) };

    public GameObject Object(string name, bool ui = false) => new(name, Scene, ui);

    public void Dispose() => Host.Dispose();
}
