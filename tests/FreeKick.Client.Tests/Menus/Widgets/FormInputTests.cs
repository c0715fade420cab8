using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Services;
using FreeKick.Client.Tests.PlayerData;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The form inputs as the menus build them, driven through the headless host.</summary>
public class FormInputTests
{
    [Fact]
    public void The_message_line_and_the_red_frame_show_with_a_text_and_hide_with_an_empty_one()
    {
        using var stage = new WidgetStage();
        var input = stage.Forms.InputField(stage.Column, "Name", "Your name");
        input.Init();
        var frame = Assert.Single(input.errorGraphics);
        Assert.False(input.labelError!.GameObject.ActiveSelf);
        Assert.Equal(0f, frame.Alpha);

        input.SetErrorText("Please fill in this field.");
        Assert.Equal(("Please fill in this field.", 1f), (input.GetErrorText(), frame.Alpha));
        Assert.True(input.labelError.GameObject.ActiveSelf);

        foreach (var empty in new[] { "", null })
        {
            input.SetErrorText("Again");
            input.SetErrorText(empty);
            Assert.Equal((string.Empty, 0f), (input.GetErrorText(), frame.Alpha));
            Assert.False(input.labelError.GameObject.ActiveSelf);
        }

        Assert.True(input.IsEmpty());
        input.InputField.Text = "Kopáč";
        Assert.Equal(("Kopáč", false), (input.GetText(), input.IsEmpty()));
        input.Clear();
        Assert.True(input.IsEmpty());
    }

    [Fact]
    public void A_dropdown_shows_its_first_new_option_and_clears_back_to_its_default_without_a_change()
    {
        using var stage = new WidgetStage();
        var input = stage.Forms.DropdownField(stage.Column, "Country", new[] { "Uganda" });
        input.Init();
        int changes = 0;
        input.dropdown.OnValueChanged.AddListener(_ => changes++);

        var countries = Enumerable.Range(0, 20).Select(i => "Country " + i).ToArray();
        input.SetValues(countries);
        Assert.Equal("Country 0", input.GetText());
        input.dropdown.Value = 7;
        input.Clear();
        Assert.Equal("Country 0", input.GetText());

        input.SetDefaultValue(15);
        input.dropdown.Value = 3;
        input.Clear();
        Assert.Equal(("Country 15", false), (input.GetText(), input.IsEmpty()));
        // Only the two choices made by hand raised a change; replacing, defaulting and clearing raised none.
        Assert.Equal(2, changes);

        input.SetValues(Array.Empty<string>());
        Assert.Equal((string.Empty, true), (input.GetText(), input.IsEmpty()));
    }

    [Fact]
    public void Tapping_radios_moves_the_choice_and_tapping_the_chosen_one_keeps_it()
    {
        using var stage = new WidgetStage();
        var area = stage.Forms.RadioArea(stage.Column, "How often do you play?", new[] { "Daily", "Weekly", "Now and then" });
        area.Init();
        stage.Settle();
        Assert.Equal((string.Empty, -1, true), (area.GetValue(), area.GetIndex(), area.IsEmpty()));
        Assert.All(area.radios, r => Assert.False(r.IsActive()));

        stage.Tap(area.radios[1]);
        Assert.Equal(("Weekly", 1), (area.GetValue(), area.GetIndex()));
        stage.Tap(area.radios[1]);
        Assert.Equal(("Weekly", 1), (area.GetValue(), area.GetIndex()));
        Assert.True(area.radios[1].IsActive());
        stage.Tap(area.radios[2]);
        Assert.Equal(new[] { false, false, true }, area.radios.Select(r => r.IsActive()));
        Assert.Equal("Now and then", area.GetValue());

        area.Clear();
        Assert.Equal((-1, true), (area.GetIndex(), area.IsEmpty()));
        Assert.All(area.radios, r => Assert.False(r.IsActive()));
    }

    [Fact]
    public void A_checkbox_is_empty_until_ticked()
    {
        using var stage = new WidgetStage();
        var input = stage.Forms.CheckboxField(stage.Column, "I accept the terms");
        input.Init();
        stage.Settle();
        Assert.True(input.IsEmpty());
        stage.Tap(input.toggle);
        Assert.Equal((true, false), (input.GetValue(), input.IsEmpty()));
        input.Clear();
        Assert.False(input.GetValue());
    }

    [Fact]
    public void An_upload_takes_the_picked_picture_as_base64_jpeg_and_a_cancel_or_a_bad_file_changes_nothing()
    {
        using var stage = new WidgetStage();
        var upload = stage.Forms.UploadField(stage.Column, "Identity document", "Take a photo", stage.Ui);
        var picker = new TestPicturePicker();
        upload.picker = picker;
        upload.Init();
        stage.Settle();
        upload.SetErrorText("Please fill in this field.");

        stage.Tap(upload.buttonUpload!);
        stage.Settle();
        Assert.Equal((1, 1, true), (picker.PermissionRequests, picker.Pictures, upload.IsEmpty()));

        using var temp = new TempFolder();
        var folder = temp.Path;
        picker.Path = Path.Combine(folder, "not-a-picture.jpg");
        File.WriteAllText(picker.Path, "hello");
        stage.Tap(upload.buttonUpload!);
        stage.Settle();
        Assert.True(upload.IsEmpty());
        Assert.Equal("Please fill in this field.", upload.GetErrorText());

        picker.Path = Path.Combine(folder, "photo.png");
        var texture = new Texture2D(8, 4);
        File.WriteAllBytes(picker.Path, PngOf(texture));
        stage.Tap(upload.buttonUpload!);
        stage.Settle();

        Assert.False(upload.IsEmpty());
        var decoded = Texture2D.Decode(Convert.FromBase64String(upload.GetEncodedFile()));
        Assert.Equal((8, 4), (decoded!.Width, decoded.Height));
        Assert.Equal(0xFF, Convert.FromBase64String(upload.GetEncodedFile())[0]);
        Assert.Equal(string.Empty, upload.GetErrorText());
        Assert.True(upload.labelSuccess!.GameObject.ActiveSelf);
        Assert.Equal(CSingleton<CLocalization>.Instance.GetText(CInputUploadFile.UPLOADED_KEY), upload.labelSuccess.Value);
    }

    public static TheoryData<string> FilesBeyondTheBounds => new()
    {
        "a file larger than an upload may be",
        "a picture wider than the pixel bound",
        "a file that is not there",
        "a folder",
        "an empty file",
    };

    [Theory]
    [MemberData(nameof(FilesBeyondTheBounds))]
    public void A_picked_file_beyond_the_bounds_is_not_taken_and_the_upload_keeps_its_picture(string what)
    {
        using var stage = new WidgetStage();
        var upload = stage.Forms.UploadField(stage.Column, "Identity document", "Take a photo", stage.Ui);
        upload.Init();
        using var temp = new TempFolder();
        var folder = temp.Path;
        var good = Path.Combine(folder, "good.png");
        File.WriteAllBytes(good, PngOf(new Texture2D(6, 6)));
        Assert.True(upload.LoadPicture(good));
        string kept = upload.GetEncodedFile();

        string path = Path.Combine(folder, "picked.png");
        switch (what)
        {
            case "a file larger than an upload may be":
                var large = new byte[CPicture.MAX_BYTES + 1];
                PngOf(new Texture2D(4, 4)).CopyTo(large, 0);
                File.WriteAllBytes(path, large);
                break;
            case "a picture wider than the pixel bound":
                File.WriteAllBytes(path, PngOf(new Texture2D(CPicture.MAX_SIDE + 1, 1)));
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "an empty file":
                File.WriteAllBytes(path, []);
                break;
        }

        Assert.False(upload.LoadPicture(path));
        Assert.Equal(kept, upload.GetEncodedFile());
        Assert.Contains(stage.Game.Host.Errors, line => line.StartsWith("The picked file cannot be used", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_picture_picker_the_upload_says_so_instead_of_taking_one()
    {
        using var stage = new WidgetStage();
        var upload = stage.Forms.UploadField(stage.Column, "Bank statement", "Add a picture", stage.Ui);
        upload.Init();
        stage.Settle();

        stage.Tap(upload.buttonUpload!);

        Assert.True(upload.IsEmpty());
        Assert.False(upload.IsRequesting);
        Assert.Equal("This device has no way to take a picture.", upload.GetErrorText());
        Assert.False(upload.labelSuccess!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_link_opens_its_address_and_a_tap_beside_it_opens_nothing()
    {
        using var stage = new WidgetStage();
        var link = stage.Forms.LinkText(stage.Column, "Read the " + Content.Ui.FormKit.Link("morvelta.example/terms", "terms") + " before you play", TextAnchor.MiddleLeft);
        link.Init();
        stage.Settle();
        var text = link.text!;
        var layout = text.Layout;
        var words = Assert.Single(layout.Links);
        Assert.Equal("Read the terms before you play", layout.VisibleText);
        Assert.Equal(("morvelta.example/terms", 9, 14), (words.Id, words.Start, words.End));

        var opened = ((Engine.Platform.HeadlessPlatform)stage.Game.World.Platform).OpenedUrls;
        stage.Game.Host.Tap(ScreenPointOf(text, layout.CaretStops[1]));
        Assert.Empty(opened);
        stage.Game.Host.Tap(ScreenPointOf(text, layout.CaretStops[11]));
        Assert.Equal(new[] { "http://morvelta.example/terms" }, opened);
    }

    [Theory]
    [InlineData("example.com/help", true, "http://example.com/help")]
    [InlineData("https://example.com/a b", true, "https://example.com/a%20b")]
    [InlineData("javascript:alert(1)", false, "")]
    [InlineData("file:///etc/passwd", false, "")]
    public void Link_addresses_are_normalized_and_only_web_addresses_open(string id, bool opens, string address)
    {
        Assert.Equal((opens, address), (CInputLink.TryNormalize(id, out string normalized), normalized));
    }

    private static System.Numerics.Vector2 ScreenPointOf(Text text, TextCaretStop stop)
    {
        var local = new System.Numerics.Vector2(stop.X + 4f, stop.Baseline + text.Layout.LineHeight * 0.3f);
        var canvas = System.Numerics.Vector2.Transform(local, text.RectTransform.CanvasMatrix);
        return canvas * (text.RectTransform.RootCanvas?.ScaleFactor ?? 1f);
    }

    private static byte[] PngOf(Texture2D texture)
    {
        using var output = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
