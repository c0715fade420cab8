using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Content.Art;
using FreeKick.Content.Audio;
using FreeKick.Content.Scenes;
using FreeKick.Engine;
using FreeKick.Engine.Audio;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content;

/// <summary>
/// Everything a designer authored, for one run of the game: the font, the procedural art, the configuration
/// records, the round catalogue and the builders of the three scenes.
/// </summary>
public sealed class GameContent
{
    public const string BASE_SCENE = "Base";
    public const string MENU_SCENE = "Menu";
    public const string GAME_SCENE = "Game";

    /// <exception cref="CSettingsException">The settings hold a value the game cannot start on (an empty save password).</exception>
    public GameContent(CSettings settings, Font? font = null, Func<EAudio, AudioClip?>? clips = null)
    {
        // Refused before anything is painted or read: no world gets a start-up scene on such settings.
        CSaveSettings.GetPassword(settings);
        Settings = settings;
        Font = font ?? LoadFont();
        Art = new ArtLibrary();
        MatchArt = new MatchArt();
        Sounds = new SoundLibrary();
        Configs = ConfigCatalog.Load(Art, clips ?? Sounds.Get);
        Rounds = RoundCatalog.Load();
    }

    private GameContent(GameContent shared, CSettings settings)
    {
        Settings = settings;
        Font = shared.Font;
        Art = shared.Art;
        MatchArt = shared.MatchArt;
        Sounds = shared.Sounds;
        Configs = shared.Configs;
        Rounds = shared.Rounds;
    }

    public CSettings Settings { get; }

    public Font Font { get; }

    public ArtLibrary Art { get; }

    /// <summary>The pictures of the match screens.</summary>
    public MatchArt MatchArt { get; }

    /// <summary>The synthesized sound effects.</summary>
    public SoundLibrary Sounds { get; }

    public ConfigCatalog Configs { get; }

    /// <summary>The authored round templates of a match.</summary>
    public RoundCatalog Rounds { get; }

    /// <summary>
    /// The same authored content under other deployment settings (another operator, another save password), so
    /// games that run side by side paint the art and read the records once.
    /// </summary>
    public GameContent WithSettings(CSettings settings) => new(this, settings ?? throw new ArgumentNullException(nameof(settings)));

    public static Font LoadFont() => new(ContentFiles.ReadBytes("Fonts/DejaVuSans-Bold.ttf"), "DejaVuSans-Bold");

    /// <summary>Registers the scene builders with the world.</summary>
    /// <param name="menus">
    /// Build the screens of the menu scene and the kicker customization. A game that only plays matches (tools,
    /// bots) gets a bare menu scene: it loads on the same frames as the full one, so its matches play exactly as a
    /// player's would.
    /// </param>
    public void Register(World world, bool menus = true)
    {
        world.Ui.DefaultFont = Font;
        world.Scenes.Register(BASE_SCENE, scene => StartupSceneBuilder.Build(scene, this));
        world.Scenes.Register(MENU_SCENE, menus ? scene => MenuSceneBuilder.Build(scene, this) : MenuSceneBuilder.BuildBare);
        world.Scenes.Register(GAME_SCENE, scene => GameSceneBuilder.Build(scene, this, customization: menus));
    }

    /// <summary>Registers the scenes and opens the start-up scene; the game starts on the next frame.</summary>
    public Scene Start(World world, bool menus = true)
    {
        Register(world, menus);
        return world.Scenes.LoadImmediate(BASE_SCENE);
    }
}
