/*
 * Opens the menus headless at several window sizes in both languages and measures the labels they
 * show. Each test builds a MenuStage, sets the language, signs in, shows the panel, opens its
 * screens and lets them settle before AssertLabelsFit walks the texts in the world. The order
 * matters because labels that are inactive, empty or fully transparent are skipped, so a screen
 * that is not open yet would go unchecked.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The panel, the home screen and the drawer read well at phone and desktop window sizes in both languages.</summary>
public class MenuLayoutTests
{
    public static TheoryData<int, int, ELanguage> Windows => new()
    {
        { 540, 960, ELanguage.English },
        { 540, 960, ELanguage.Czech },
        { 1200, 800, ELanguage.English },
        { 720, 1560, ELanguage.Czech },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_label_shows_its_glyphs_inside_its_box(int width, int height, ELanguage language)
    {
        using var stage = new MenuStage(width, height);
        CSingleton<CLocalization>.Instance.ChangeLanguage(language);
        stage.SignIn();
        stage.Root.GameVersion.SetServerVersion("1.0.0", "99.0.0");
        // Switched on by hand so that its labels are measured too; an inactive object would be
        // passed over.
        stage.Panel.ad!.GameObject.SetActive(true);
        stage.ShowPanel();
        stage.OpenHome();
        AssertLabelsFit(stage);

        stage.Menus.OpenMenuSide();
        stage.Settle();
        AssertLabelsFit(stage);
        Assert.Empty(stage.Host.Errors);
    }

    /// <summary>
    /// Three window sizes times fourteen screens give 42 cases. Czech is paired with the smallest
    /// and the largest window, English with the one between.
    /// </summary>
    public static TheoryData<int, int, ELanguage, EMenu> Screens()
    {
        var data = new TheoryData<int, int, ELanguage, EMenu>();
        var screens = new[]
        {
            EMenu.Lobby, EMenu.Profile, EMenu.Verification, EMenu.Settings, EMenu.Versus, EMenu.GameResult, EMenu.Feedback,
            EMenu.Help, EMenu.Notification, EMenu.Transaction, EMenu.Deposit, EMenu.Withdrawal, EMenu.Login, EMenu.Tutorial,
        };
        foreach (var (width, height, language) in new[] { (360, 640, ELanguage.Czech), (540, 960, ELanguage.English), (1440, 2560, ELanguage.Czech) })
        {
            foreach (var screen in screens)
            {
                data.Add(width, height, language, screen);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_stays_whole_from_the_smallest_phone_to_the_largest_in_both_languages(int width, int height, ELanguage language, EMenu screen)
    {
        using var stage = new MenuStage(width, height);
        CSingleton<CLocalization>.Instance.ChangeLanguage(language);
        stage.SignIn();
        stage.ShowPanel();
        var menus = stage.Menus;
        // Screens that need an argument or a section go through their own open method, and the
        // rest open by id alone. A screen added to the list that cannot open without data needs
        // its own case here.
        switch (screen)
        {
            case EMenu.Versus:
                menus.OpenMenuVersus(EGame.Baller);
                break;
            case EMenu.GameResult:
                menus.OpenMenuGameResult(stage.PlayerData.PlayedGames.Games.First(g => g.State == Client.PlayerData.EGameState.Victory), false);
                break;
            case EMenu.Login:
                stage.Panel.SetState(false);
                menus.OpenMenuLogin(login => login.OpenSection(EMenuLoginSection.ExistingAccount));
                break;
            case EMenu.Tutorial:
                menus.OpenMenuTutorial(null);
                break;
            default:
                menus.OpenMenu<CMenuBase>((int)screen, null, null);
                break;
        }

        stage.Settle();
        stage.Host.Run(0.5f);
        // Without this check a screen that failed to open would pass, since only the labels of
        // whatever else is showing would be measured.
        Assert.True(menus.IsMenuActive((int)screen), screen + " did not open");
        AssertLabelsFit(stage);
    }

    internal static void AssertLabelsFit(MenuStage stage)
    {
        var font = stage.World.Ui.DefaultFont!;
        var screen = stage.World.Platform.Screen;
        foreach (var text in stage.World.FindObjectsOfType<Text>())
        {
            // Alpha is evaluated through the canvas groups, so a label inside a faded-out group is
            // skipped even though its object is active.
            if (!text.GameObject.ActiveInHierarchy || text.Value.Length == 0 || CanvasGroup.Evaluate(text.Transform).Alpha == 0f)
            {
                continue;
            }

            var layout = text.Layout;
            string name = $"\"{text.Value}\" ({text.GameObject.Name})";
            Assert.All(layout.VisibleText.Where(c => !char.IsWhiteSpace(c)), c => Assert.True(font.HasGlyph(c), $"'{c}' in {name}"));
            var box = text.RectTransform.Rect;
            Assert.True(layout.PreferredHeight <= box.Height + 1f, $"{name} is taller than its box");
            // Wrapped text breaks at the box's width, so too much of it shows up as height, which
            // is checked above. Only unwrapped text can run out sideways.
            if (!text.Wrap)
            {
                Assert.True(layout.PreferredWidth <= box.Width + 1f, $"{name} is wider than its box ({layout.PreferredWidth} > {box.Width})");
            }

            // Nothing a label shows runs off either side of the screen.
            var onScreen = text.RectTransform.GetScreenRect();
            // Turns layout units into screen pixels, the unit of the screen rectangle; a label
            // without a root canvas counts as unscaled.
            float scale = text.RectTransform.RootCanvas?.ScaleFactor ?? 1f;
            float shown = MathF.Min(onScreen.Width, layout.PreferredWidth * scale);
            // Finds where the text itself starts inside its box. For a box from 100 to 300 and
            // text 120 pixels wide, that is 100 when left-aligned, 180 when right-aligned and 140
            // when centred. A box may therefore overhang the screen as long as its text does not.
            float left = text.Alignment is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? onScreen.XMin
                : text.Alignment is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? onScreen.XMax - shown
                : onScreen.Center.X - shown / 2f;
            Assert.True(left >= -1f && left + shown <= screen.Width + 1f, $"{name} runs off the screen ({left} to {left + shown} of {screen.Width})");
        }
    }
}
