using FreeKick.Client.Core;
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
        stage.Panel.ad!.GameObject.SetActive(true);
        stage.ShowPanel();
        stage.OpenHome();
        AssertLabelsFit(stage);

        stage.Menus.OpenMenuSide();
        stage.Settle();
        AssertLabelsFit(stage);
        Assert.Empty(stage.Host.Errors);
    }

    private static void AssertLabelsFit(MenuStage stage)
    {
        var font = stage.World.Ui.DefaultFont!;
        foreach (var text in stage.World.FindObjectsOfType<Text>())
        {
            if (!text.GameObject.ActiveInHierarchy || text.Value.Length == 0 || CanvasGroup.Evaluate(text.Transform).Alpha == 0f)
            {
                continue;
            }

            var layout = text.Layout;
            string name = $"\"{text.Value}\" ({text.GameObject.Name})";
            Assert.All(layout.VisibleText.Where(c => !char.IsWhiteSpace(c)), c => Assert.True(font.HasGlyph(c), $"'{c}' in {name}"));
            var box = text.RectTransform.Rect;
            Assert.True(layout.PreferredHeight <= box.Height + 1f, $"{name} is taller than its box");
            if (!text.Wrap)
            {
                Assert.True(layout.PreferredWidth <= box.Width + 1f, $"{name} is wider than its box ({layout.PreferredWidth} > {box.Width})");
            }
        }
    }
}
