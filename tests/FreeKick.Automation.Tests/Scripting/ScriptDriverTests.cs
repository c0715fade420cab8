/*
 * Tests the script language and the steps that drive the UI. Parsing tests go straight to
 * UiScript, while the others build a ScriptStage, a small screen with a panel, rows, a swipe pad
 * and an overlay, and run a script on it with Play. Play returns the exit code, and the tests then
 * compare it with the stage's click counts, recorded points and output texts. Some pass Play a
 * callback to watch or change the stage while the script runs.
 */
using System.Numerics;
using FreeKick.Automation.Scripting;

namespace FreeKick.Automation.Tests.Scripting;

/// <summary>The scripted UI driver on a small screen: what each step does through the input, and how steps fail.</summary>
public class ScriptDriverTests
{
    /// <summary>
    /// The second value is a part of the expected message, not all of it. A good first step
    /// followed by a bad one must name step 2, a misspelt key such as "timout" is refused instead
    /// of ignored, and 256 is the first exit code past the range.
    /// </summary>
    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("{\"tap\":\"StagePanel\"}", "JSON array")]
    [InlineData("[3]", "step 1")]
    [InlineData("[{\"wait\":1},{\"click\":\"StagePanel\"}]", "step 2")]
    [InlineData("[{\"tap\":\"StagePanel\",\"print\":\"StagePanel\"}]", "exactly one")]
    [InlineData("[{\"tap\":\"StagePanel\",\"timout\":3}]", "\"timout\" is not part of this step")]
    [InlineData("[{\"tap\":\"Stage Panel\"}]", "expected '.'")]
    [InlineData("[{\"tap\":\"StagePanel.\"}]", "expected a member")]
    [InlineData("[{\"tap\":\"StageRow[offer=Pro.button\"}]", "expected ']'")]
    [InlineData("[{\"tap\":7}]", "selector text")]
    [InlineData("[{\"type\":\"StagePanel.input\"}]", "\"text\" must be a text")]
    [InlineData("[{\"waitFor\":\"StagePanel\",\"timeout\":-1}]", "\"timeout\" must be a number of seconds")]
    [InlineData("[{\"swipe\":[[0.5,0.5]]}]", "at least two")]
    [InlineData("[{\"swipe\":[[0.5,0.5],[0.5,\"up\"]]}]", "[x,y] pair")]
    [InlineData("[{\"exit\":256}]", "from 0 to 255")]
    [InlineData("[{\"autoplay\":\"yes\"}]", "true or false")]
    [InlineData("[{\"screenshot\":\"\"}]", "takes a text")]
    [InlineData("[{\"pick\":3}]", "takes a text")]
    public void Scripts_that_cannot_be_read_are_refused_with_the_step_and_the_reason(string json, string reason)
    {
        var error = Assert.Throws<FormatException>(() => UiScript.Parse(json));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pick_answers_the_next_picture_request_with_its_file_and_the_platforms_picker_answers_the_one_after()
    {
        using var stage = new ScriptStage();
        var facilities = stage.Host.Platform.Facilities;
        var platformPicker = new RecordingPicker();
        // Set before the script runs, because requests left over once the picks are used up must
        // reach this picker.
        facilities.Pictures = platformPicker;
        // GetTempFileName also creates the file, which matters because a pick step fails when its
        // file does not exist.
        var first = Path.GetTempFileName();
        var second = Path.GetTempFileName();

        // With two dollar signs, doubled braces insert a value and single braces stay literal
        // JSON. The script has no exit step and ends with code 0.
        int code = stage.Play($$"""[{"pick": "{{first}}"}, {"pick": "{{second}}"}]""");

        Assert.Equal(0, code);
        var answers = new List<string>();
        // The requests come after the script has ended, so both picks must still be waiting. They
        // are used in script order, whether the request is for a stored picture or a new one; the
        // third finds none left.
        facilities.Pictures!.PickImage(string.Empty, "image/*", 0, answers.Add);
        facilities.Pictures.TakePicture(0, answers.Add);
        facilities.Pictures.PickImage(string.Empty, "image/*", 0, answers.Add);
        Assert.Equal([first, second, RecordingPicker.ANSWER], answers);
        bool? camera = null;
        facilities.Pictures.RequestCameraPermission(answer => camera = answer);
        // The permission request goes through to the platform's picker, whose answer is false. One
        // pick there shows that the first two requests never reached it.
        Assert.Equal((false, 1, 1), (camera!.Value, platformPicker.Picks, platformPicker.CameraRequests));
    }

    /// <summary>
    /// PickImage is not declared here, so the interface's own version runs; the test relies on it
    /// ending in TakePicture, where Picks is counted.
    /// </summary>
    private sealed class RecordingPicker : Engine.Platform.IPicturePicker
    {
        public const string ANSWER = "from-the-platform.png";

        public int Picks { get; private set; }

        public int CameraRequests { get; private set; }

        public void RequestCameraPermission(Action<bool> onAnswer)
        {
            CameraRequests++;
            onAnswer(false);
        }

        public void TakePicture(int maxSize, Action<string> onPicked)
        {
            Picks++;
            onPicked(ANSWER);
        }
    }

    [Fact]
    public void A_missing_script_file_is_refused_as_unreadable()
    {
        // A fresh GUID as the file name makes sure that no such file exists.
        var error = Assert.Throws<FormatException>(() => UiScript.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".json")));
        Assert.Contains("cannot be read", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Taps_click_the_named_button_once_and_a_filter_picks_the_instance_by_its_member()
    {
        using var stage = new ScriptStage();
        // The filter value may be written with or without quotes; both forms must find the same
        // row.
        int code = stage.Play("""
            [
              {"tap": "StagePanel.button"},
              {"tap": "StageRow[offer=Pro].button"},
              {"tap": "StageRow[offer=\"Pro\"].button"},
              {"exit": 7}
            ]
            """);

        Assert.Equal(7, code);
        Assert.Equal(1, stage.Panel.Clicks);
        // The two filtered taps both land on the second row and none on the first, so the filter
        // decides and not the order of the rows. The exit code 7 shows that the script's own code
        // is passed on.
        Assert.Equal(new[] { 0, 2 }, stage.Rows.Select(r => r.Clicks));
        Assert.Empty(stage.Errors.ToString());
    }

    [Fact]
    public void Typing_replaces_what_the_input_held_key_by_key_and_print_writes_the_shown_text_as_a_json_line()
    {
        using var stage = new ScriptStage();
        var lengths = new List<int>();
        // The callback notes the input's length as the script runs, which makes the typing visible
        // and not only its result.
        int code = stage.Play(
            """[{"type": "StagePanel.input", "text": "Kopáč 7"}, {"print": "StagePanel.input"}, {"print": "StagePanel.label"}]""",
            _ => lengths.Add(stage.Panel.input.Text.Length));

        Assert.Equal(0, code);
        Assert.Equal("Kopáč 7", stage.Panel.input.Text);
        // One key per frame: the text grew one character at a time after the selection was replaced.
        Assert.Contains(1, lengths);
        // The text has seven characters, so a length of 4 is a state halfway through the typing.
        Assert.Contains(4, lengths);
        var lines = stage.Output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Typing is step 1 and prints nothing, so the lines carry steps 2 and 3. Accented letters
        // are written as they are, not as escapes.
        Assert.Equal(new[] { "{\"step\":2,\"text\":\"Kopáč 7\"}", "{\"step\":3,\"text\":\"Total 1 250\"}" }, lines);
    }

    [Fact]
    public void A_swipe_drags_through_its_points_as_fractions_of_the_screen_with_y_up()
    {
        using var stage = new ScriptStage();
        int code = stage.Play("""[{"swipe": [[0.2, 0.14], [0.5, 0.2], [0.8, 0.14]], "duration": 0.5}]""");

        Assert.Equal(0, code);
        // Three points make one drag: the pad must see a single end, not one for each point.
        Assert.Equal(1, stage.Pad.Ended);
        // Fractions are scaled by a screen of 540 by 960: 0.2 * 540 = 108 and 0.14 * 960 = 134.4.
        // The last point is 0.8 * 540 = 432 at the same height.
        Assert.Equal(new Vector2(108, 134.4f), stage.Pad.Points[0]);
        Assert.Equal(new Vector2(432, 134.4f), stage.Pad.Points[^1]);
        // The middle point lies at 0.2 * 960 = 192. The check asks only for more than 180, so no
        // sample has to hit the peak exactly.
        Assert.Contains(stage.Pad.Points, p => p.Y > 180f);
    }

    /// <summary>
    /// Each case holds the step, a change made to the stage beforehand and a part of the expected
    /// reason. The changes make an existing element unusable in different ways: disabled, covered,
    /// transparent or inactive. Cases with an empty change fail through the step itself, such as an
    /// unknown member or a missing file.
    /// </summary>
    public static TheoryData<string, Action<ScriptStage>, string> FailureCases() => new()
    {
        { """{"tap": "StagePanel.nothing"}""", _ => { }, "StagePanel has no member nothing" },
        { """{"tap": "CMenuNowhere"}""", _ => { }, "no component type is named CMenuNowhere" },
        { """{"tap": "StagePanel.missing"}""", _ => { }, "StagePanel.missing is empty" },
        { """{"tap": "StageRow[offer=Expert].button", "timeout": 1}""", _ => { }, "no visible StageRow has offer=Expert (seen: Rookie, Pro)" },
        { """{"tap": "StagePanel.button", "timeout": 1}""", s => s.Panel.button.Interactable = false, "StagePanel.button is not interactable" },
        { """{"tap": "StagePanel.button", "timeout": 1}""", s => s.Overlay.SetActive(true), "StagePanel.button is covered by 'Overlay'" },
        { """{"print": "StagePanel.label", "timeout": 1}""", s => s.PanelGroup.Alpha = 0f, "no StagePanel is visible" },
        { """{"type": "StagePanel.label", "text": "x", "timeout": 1}""", _ => { }, "StagePanel.label is not a text input" },
        { """{"waitFor": "StagePanel.button", "timeout": 1}""", s => s.Panel.button.GameObject.SetActive(false), "StagePanel.button is hidden" },
        { """{"waitForText": "Game over", "timeout": 1}""", _ => { }, "no visible label contains \"Game over\"" },
        { """{"screenshot": "shot.png"}""", _ => { }, "screenshots need a window" },
        { """{"pick": "no-such-picture.png"}""", _ => { }, "there is no file" },
    };

    [Theory]
    [MemberData(nameof(FailureCases))]
    public void A_failed_step_exits_3_with_one_line_naming_the_step_its_reason_and_the_open_menus(string step, Action<ScriptStage> arrange, string reason)
    {
        using var stage = new ScriptStage();
        arrange(stage);
        // One frame runs after the change, so that the stage has taken it in before the script
        // starts.
        stage.Host.Step();

        // The failing step sits between a wait and an exit with 0. The message must therefore say
        // step 2, and a driver that carried on after the failure would return 0 instead of FAILED.
        int code = stage.Play($$"""[{"wait": 0.1}, {{step}}, {"exit": 0}]""");

        Assert.Equal(ScriptRunner.FAILED, code);
        string line = Assert.Single(stage.ErrorLines);
        Assert.StartsWith("Script step 2 {", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.EndsWith("Open menus: none.", line, StringComparison.Ordinal);
        // A failed tap must not get through: the button stays unclicked even where it exists but
        // is covered or disabled.
        Assert.Equal(0, stage.Panel.Clicks);
    }

    [Fact]
    public void Waits_last_until_what_they_wait_for_shows_within_their_time_limit()
    {
        using var stage = new ScriptStage();
        stage.Panel.GameObject.SetActive(false);
        int shownAt = -1;
        int code = stage.Play(
            """[{"waitFor": "StagePanel.button", "timeout": 3}, {"waitForText": "Ready", "timeout": 3}, {"tap": "StagePanel.button"}]""",
            frame =>
            {
                // The panel appears at frame 90 and the text changes only at frame 150, so each of
                // the two waits has to hold for a while on its own.
                if (frame == 90)
                {
                    stage.Panel.GameObject.SetActive(true);
                    shownAt = frame;
                }

                if (frame == 150)
                {
                    stage.Panel.label.Value = "Ready to play";
                }
            });

        Assert.Equal(0, code);
        // shownAt stays -1 if the run ends before frame 90, so this shows that the first wait did
        // not give up early.
        Assert.Equal(90, shownAt);
        // The button was hidden at the start, so the single click must have come after the panel
        // was shown.
        Assert.Equal(1, stage.Panel.Clicks);
        Assert.Empty(stage.Errors.ToString());
    }
}
