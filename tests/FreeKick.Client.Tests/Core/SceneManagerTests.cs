/*
 * Checks how CSceneManager queues scene loads, registers the root of a loaded scene and drops it
 * again on unload. Fixture builds a small application in a headless host, with bare CScene roots
 * in place of real menu and game content. Loads and unloads finish over later frames, so a test
 * makes its requests, runs the host until a condition holds, and only then checks the result.
 * Callbacks count or log their calls, which shows both the order and the calls that must not
 * happen.
 */
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;

namespace FreeKick.Client.Tests.Core;

public class SceneManagerTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The order matters: the scene builders must be registered before Base loads, and the Base
        /// builder creates the manager, so Init can only follow the load.
        /// </summary>
        public Fixture()
        {
            Host = new HeadlessHost();
            var world = Host.World;
            world.Scenes.Register("MenuScene", scene => new GameObject("Root", scene).AddComponent<CScene>().type = EScene.Menu);
            world.Scenes.Register("GameScene", scene => new GameObject("Root", scene).AddComponent<CScene>().type = EScene.Game);
            world.Scenes.Register("Base", scene =>
            {
                var root = new GameObject("Application", scene);
                var game = root.AddComponent<CGame>();
                var resources = root.AddComponent<CResources>();
                var scenes = root.AddComponent<CDatabaseScene>();
                scenes.configs = new[]
                {
                    new CConfigScene { id = EScene.Base, sceneName = "Base" },
                    new CConfigScene { id = EScene.Menu, sceneName = "MenuScene" },
                    new CConfigScene { id = EScene.Game, sceneName = "GameScene" },
                };
                // Init comes after configs is filled, so that it has the three entries to work on.
                scenes.Init();
                resources.scenes = scenes;
                game.resources = resources;
                Manager = root.AddComponent<CSceneManager>();
                game.sceneManager = Manager;
            });
            world.Scenes.LoadImmediate("Base");
            // LoadImmediate has already run the Base builder by the time it returns, which is why
            // Manager is set here.
            Manager!.Init(CSingleton<CGame>.Instance);
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Null only until the Base builder has run inside the constructor; tests see it set.
        /// </summary>
        public CSceneManager Manager { get; private set; } = null!;

        public bool IsBuilt(string name) => Host.World.Scenes.GetLoaded(name) is not null;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Requests_run_one_after_another_and_the_scene_is_registered_before_the_callback()
    {
        using var f = new Fixture();
        var log = new List<string>();
        // The text is built inside the callback, so it records the state at that moment: the menu
        // can already be fetched and the queued game scene is not yet built.
        f.Manager.LoadScene(EScene.Menu, () => log.Add(
            $"menu registered={f.Manager.GetScene<CScene>(EScene.Menu) is not null} game built={f.IsBuilt("GameScene")}"));
        f.Manager.LoadScene(EScene.Game, () => log.Add("game"));

        Assert.True(f.Host.RunUntil(() => log.Count == 2));
        Assert.Equal(new[] { "menu registered=True game built=False", "game" }, log);
        Assert.True(f.Manager.IsSceneLoaded(EScene.Game));
    }

    [Fact]
    public void A_scene_that_is_queued_or_loaded_is_not_loaded_again_and_its_callback_never_runs()
    {
        using var f = new Fixture();
        int first = 0, queuedAgain = 0, loadedAgain = 0;
        f.Manager.LoadScene(EScene.Menu, () => first++);
        // Asked for while the first request is still pending; the request further down covers the
        // scene that is already loaded.
        f.Manager.LoadScene(EScene.Menu, () => queuedAgain++);
        Assert.True(f.Host.RunUntil(() => first == 1));
        f.Manager.LoadScene(EScene.Menu, () => loadedAgain++);
        // Gives a wrongly accepted request time to finish and raise its counter.
        f.Host.Run(0.5f);

        Assert.Equal((1, 0, 0), (first, queuedAgain, loadedAgain));
        // The two are Base and MenuScene; a duplicate load would make three.
        Assert.Equal(2, f.Host.World.Scenes.LoadedScenes.Count);
    }

    [Fact]
    public void Unloading_removes_the_registration_and_only_a_registered_scene_unloads()
    {
        using var f = new Fixture();
        int unloadedMissing = 0, unloaded = 0;
        bool loaded = false;
        // The game scene is not registered yet, so this request is dropped. Its counter is checked
        // only at the end, after a full load and unload have given it time to fire.
        f.Manager.UnloadScene(EScene.Game, () => unloadedMissing++);
        f.Manager.LoadScene(EScene.Game, () => loaded = true);
        Assert.True(f.Host.RunUntil(() => loaded));
        f.Manager.UnloadScene(EScene.Game, () => unloaded++);
        Assert.True(f.Host.RunUntil(() => unloaded == 1));

        Assert.Equal(0, unloadedMissing);
        Assert.False(f.Manager.IsSceneLoaded(EScene.Game));
        Assert.Null(f.Manager.GetScene<CScene>(EScene.Game));
    }

    [Fact]
    public void Get_scene_returns_nothing_for_the_wrong_root_type()
    {
        using var f = new Fixture();
        f.Manager.LoadScene(EScene.Menu, null);
        // With no callback to wait for, the registration itself is the signal.
        Assert.True(f.Host.RunUntil(() => f.Manager.IsSceneLoaded(EScene.Menu)));
        // The registered root is a plain CScene, so asking for the derived type gives null rather
        // than a failed cast.
        Assert.Null(f.Manager.GetScene<CSceneGame>(EScene.Menu));
        Assert.NotNull(f.Manager.GetScene<CScene>(EScene.Menu));
    }
}
