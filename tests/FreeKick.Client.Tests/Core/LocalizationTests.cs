/*
 * Covers the text tables, the notification of components when the language changes, and the label
 * and image components that depend on both. Each test builds a CoreScene with small English and
 * Czech tables, takes the CLocalization singleton and calls Init with a language, after which
 * texts can be read. Recorder stands in for a component and logs what it is told, while ImageWith
 * prepares an image whose settings are complete before it wakes. Problems in a table or a
 * component are read back from the host's error list.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Tests.Core;

public class LocalizationTests
{
    /// <summary>
    /// Every line tests one rule of the parser: quotes around key and value, a blank line, too many
    /// semicolons, none at all, spaces that belong to the text, and a repeated key. The entry after
    /// the repeated key is well formed, so its absence shows that reading stopped there.
    /// </summary>
    private const string English = """
        Menu.Home.Time;Time
        "General.YouWon";"You won!"

        Menu.Versus.GameStartsIn;Game starts in {0}
        Broken;line;with two semicolons
        NoSemicolon
        General.Tie;  a tie  
        General.Tie;repeated stops here
        General.Game;never read
        """;

    /// <summary>
    /// The default Czech table has a single key on purpose, so tests can show what happens to keys
    /// that exist in English alone.
    /// </summary>
    private static CoreScene NewScene(string english = English, string czech = "General.YouWon;Vyhrál jsi!") =>
        new(new[] { CoreScene.Language(ELanguage.English, english), CoreScene.Language(ELanguage.Czech, czech) });

    [Fact]
    public void The_table_keeps_good_lines_strips_quotes_reports_bad_lines_and_stops_at_a_repeated_key()
    {
        using var scene = NewScene();
        var localization = CSingleton<CLocalization>.Instance;
        localization.Init(ELanguage.English);

        Assert.Equal("Time", localization.GetText("Menu.Home.Time"));
        Assert.Equal("You won!", localization.GetText("General.YouWon"));
        // The spaces around the text survive, so values are not trimmed.
        Assert.Equal("  a tie  ", localization.GetText("General.Tie"));
        // A line with two semicolons is dropped whole; its key is not kept with part of the text.
        Assert.Equal(string.Empty, localization.GetText("Broken"));
        Assert.Equal(string.Empty, localization.GetText("General.Game"));
        Assert.Contains("The English localization has incorrect format: Broken;line;with two semicolons", scene.Host.Errors);
        Assert.Contains("The English localization has incorrect format: NoSemicolon", scene.Host.Errors);
        Assert.DoesNotContain(scene.Host.Errors, e => e.Contains("never read"));
    }

    [Theory]
    [InlineData("Menu.Missing", "")]
    [InlineData("", "")]
    [InlineData("menu.home.time", "")] // keys are exact
    [InlineData("Menu.Home.Time", "Time")]
    public void A_key_missing_from_the_table_gives_an_empty_text_never_the_key(string key, string expected)
    {
        using var scene = NewScene();
        var localization = CSingleton<CLocalization>.Instance;
        localization.Init(ELanguage.English);
        Assert.Equal(expected, localization.GetText(key));
    }

    [Fact]
    public void Texts_with_placeholders_take_their_arguments_and_a_broken_placeholder_shows_as_written()
    {
        // The second entry has an unclosed brace, which string formatting rejects. The lookup must
        // then return the raw text and report the key instead of throwing.
        using var scene = NewScene("Menu.Versus.GameStartsIn;Game starts in {0} s\nBad;Score {0 of {1}");
        var localization = CSingleton<CLocalization>.Instance;
        localization.Init(ELanguage.English);

        Assert.Equal("Game starts in 10 s", localization.GetText("Menu.Versus.GameStartsIn", new object[] { 10 }));
        Assert.Equal("Score {0 of {1}", localization.GetText("Bad", new object[] { 1, 2 }));
        Assert.Contains(scene.Host.Errors, e => e.Contains("Bad"));
    }

    [Fact]
    public void Components_hear_of_every_language_change_in_registration_order_and_leave_by_swapping_with_the_last()
    {
        using var scene = NewScene();
        var localization = CSingleton<CLocalization>.Instance;
        var heard = new List<string>();
        var early = new Recorder("early", heard);
        // Registered before Init, when no language is set yet. The last assertion of this test
        // shows the effect: the component is initialised at once and told None, then hears English
        // when Init runs.
        localization.Register(early);
        localization.Init(ELanguage.English);
        var components = Enumerable.Range(0, 3).Select(i => new Recorder("c" + i, heard)).ToArray();
        foreach (var component in components)
        {
            localization.Register(component);
        }

        // Registration and Init have already logged entries; clearing them leaves the changes made
        // below.
        heard.Clear();
        // The list goes from early, c0, c1, c2 to early, c2, c1, because the last entry fills the
        // gap. Removal therefore changes the notification order, and nothing may rely on it
        // afterwards.
        localization.Unregister(components[0]);
        // Unregistering a component that was never registered must leave the list as it is.
        localization.Unregister(new Recorder("stranger", heard));
        localization.ChangeLanguage(ELanguage.Czech);
        // Changing to the language already in use notifies nobody; otherwise each Czech entry
        // would appear twice.
        localization.ChangeLanguage(ELanguage.Czech);

        // c0 left: the last one (c2) took its place.
        Assert.Equal(new[] { "early Czech", "c2 Czech", "c1 Czech" }, heard);
        Assert.Equal("Vyhrál jsi!", localization.GetText("General.YouWon"));
        // The Czech table lacks this key and the text is empty, so there is no fall back to
        // English.
        Assert.Equal(string.Empty, localization.GetText("Menu.Home.Time"));
        Assert.Equal(new[] { "init", "None", "English", "Czech" }, early.Own);
    }

    [Fact]
    public void A_localized_label_shows_its_key_in_the_current_language_and_leaves_when_destroyed()
    {
        using var scene = NewScene();
        var localization = CSingleton<CLocalization>.Instance;
        localization.Init(ELanguage.English);
        var go = scene.Object("Title", ui: true);
        var text = go.AddComponent<Text>();
        // The object is switched off so that the label does not wake before its key is set;
        // switching it on again makes it register and show the text.
        go.SetActive(false);
        var label = go.AddComponent<CLocalizationText>();
        label.key = "General.YouWon";
        go.SetActive(true);
        Assert.Equal("You won!", text.Value);

        localization.ChangeLanguage(ELanguage.Czech);
        Assert.Equal("Vyhrál jsi!", text.Value);
        // SetKey refreshes the text at once. The new key is missing from the Czech table, which
        // empties the label.
        label.SetKey("Menu.Home.Time");
        Assert.Equal(string.Empty, text.Value);

        GameObject.Destroy(go);
        // Destruction takes effect during the step. A label still registered after it would write
        // Time on the change to English, so the text staying empty proves that it left.
        scene.Host.Step();
        localization.ChangeLanguage(ELanguage.English);
        Assert.Equal(string.Empty, text.Value);
        // The default English table produces its own format and repeat errors, which are filtered
        // out; any other error would come from the label.
        Assert.DoesNotContain(scene.Host.Errors, e => !e.Contains("incorrect format") && !e.Contains("repeats"));
    }

    [Theory]
    [InlineData(ELanguage.Czech, "cz", 40f)]
    [InlineData(ELanguage.English, "en", 80f)]
    public void A_localized_image_shows_its_language_or_english_and_takes_the_picture_size(ELanguage language, string expected, float width)
    {
        using var scene = NewScene();
        var localization = CSingleton<CLocalization>.Instance;
        localization.Init(language);
        var en = new Sprite(new Texture2D(80, 20, "en"));
        var cz = new Sprite(new Texture2D(40, 30, "cz"));
        var image = ImageWith(scene, new SLocalizationSprite(ELanguage.English, en), new SLocalizationSprite(ELanguage.Czech, cz));

        Assert.Equal(expected, image.Sprite!.Name);
        // The width follows the chosen picture, 40 for cz and 80 for en, and not the 500 that
        // ImageWith sets beforehand.
        Assert.Equal(width, image.RectTransform.SizeDelta.X);
    }

    [Fact]
    public void A_localized_image_without_a_fitting_picture_keeps_its_own_and_still_resizes()
    {
        using var scene = NewScene();
        CSingleton<CLocalization>.Instance.Init(ELanguage.Czech);
        var own = new Sprite(new Texture2D(64, 48, "own"));
        // Neither entry fits Czech and there is no English one to fall back on, so the image keeps
        // its own sprite. Both entries use the same language, which must be reported as appearing
        // twice.
        var image = ImageWith(scene, own, new SLocalizationSprite(ELanguage.None, new Sprite(new Texture2D(8, 8, "other"))),
            new SLocalizationSprite(ELanguage.None, null));

        Assert.Same(own, image.Sprite);
        Assert.Equal(new Vector2(64, 48), image.RectTransform.SizeDelta);
        Assert.Contains(scene.Host.Errors, e => e.Contains("twice"));
    }

    private static Image ImageWith(CoreScene scene, params SLocalizationSprite[] sprites) => ImageWith(scene, null, sprites);

    /// <summary>
    /// The object stays inactive until the sprite, the size and the language list are set, because
    /// the component chooses its picture when it wakes. The starting size of 500 by 500 differs
    /// from every test picture, so a resize is visible.
    /// </summary>
    private static Image ImageWith(CoreScene scene, Sprite? own, params SLocalizationSprite[] sprites)
    {
        var go = scene.Object("Banner", ui: true);
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        image.Sprite = own;
        go.RectTransform!.SizeDelta = new Vector2(500, 500);
        go.AddComponent<CLocalizationImage>().sprites = sprites;
        go.SetActive(true);
        return image;
    }

    /// <summary>
    /// Keeps two logs: Own holds what this instance was told, including Init, while heard is shared
    /// between recorders and so shows the order in which they were called.
    /// </summary>
    private sealed class Recorder : ILocalizationComponent
    {
        private readonly string name;
        private readonly List<string> heard;

        public Recorder(string name, List<string> heard)
        {
            this.name = name;
            this.heard = heard;
        }

        public List<string> Own { get; } = new();

        public void Init() => Own.Add("init");

        public void OnLanguageChanged(ELanguage language)
        {
            Own.Add(language.ToString());
            heard.Add($"{name} {language}");
        }
    }
}
