/*
 * Checks that a script step waiting for a page element ignores an answer meant for an earlier
 * step. A headless host shows a web view whose engine, OnePage, hands out the fake LatePage. The
 * automation run sends its questions through RunScript and the fake queues the replies as events,
 * repeating the reply about #first right after the next one. The second step asks for an element
 * the page lacks, so the run must fail, although a positive answer arrives while it waits.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using FreeKick.Automation.Scripting;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Ui;

namespace FreeKick.Automation.Tests.Scripting;

/// <summary>The page steps against a page that answers late, as a busy machine's browser does.</summary>
public sealed partial class PageStepTests
{
    [Fact]
    public void A_late_answer_to_an_earlier_step_does_not_pass_for_the_next_steps_element()
    {
        using var host = new HeadlessHost(new HeadlessPlatform(width: 540, height: 960));
        var page = new LatePage();
        host.Platform.Facilities.WebView = new OnePage(page);
        // Assigned by the scene callback below, which LoadImmediate runs; the view must not be
        // used before that call.
        WebView view = null!;
        host.World.Scenes.Register("Page", scene => view = UiBuilder.Stretched(UiBuilder.Canvas(scene, "Canvas", sortingOrder: 0), "View").GameObject.AddComponent<WebView>());
        host.World.Scenes.LoadImmediate("Page");
        using var transport = new HttpMessageInvoker(new SocketsHttpHandler());
        view.Init(new WebPageOptions { Site = WebSite.FromAddress("https://127.0.0.1:1/site/")!, Transport = transport });
        view.Show();
        host.Step();

        var errors = new StringWriter();
        var run = new AutomationRun(host.World, new AutomationOptions
        {
            Script = UiScript.Parse("""[{"pageWaitFor": "#first"}, {"pageWaitFor": "#second", "timeout": 2}]"""),
        }, new ScriptEnvironment(TextWriter.Null, errors));
        // The loop allows 600 frames of 1/60 s, which is 10 s, well beyond the 2 s limit of the
        // second step, so a run that never ends still leaves the loop and fails on its null exit
        // code.
        for (int frame = 0; frame < 600 && run.ExitCode is null; frame++)
        {
            run.BeforeFrame(1f / 60f);
            host.Step(1f / 60f);
        }

        // Guards the test itself: without a late answer the second step would time out anyway and
        // the checks below would prove nothing.
        Assert.True(page.LateAnswers > 0, "the late answer was never sent");
        Assert.Equal(3, run.ExitCode);
        // Had the late "[10,10]" been accepted for #second, the step would have passed and this
        // message would be missing.
        Assert.Contains("the page shows no #second", errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Has #first and not #second. Every question about #first is answered at once and once more later, just
    /// after the answer to the next question, as an answer held up on its way would be.
    /// </summary>
    private sealed partial class LatePage : IWebPage
    {
        private readonly Queue<WebPageEvent> events = new();
        /// <summary>
        /// Replies about #first that are to be sent a second time at the next RunScript call.
        /// </summary>
        private readonly List<string> held = [];

        public int LateAnswers { get; private set; }

        public WebPageState State => WebPageState.Ready;

        public string Failure => string.Empty;

        public bool CanGoBack => false;

        public string Address => "https://127.0.0.1:1/site/";

        public VideoFrame? Frame { get; } = new(4, 4, new byte[4 * 4 * 4], 1);

        /// <summary>
        /// With marks A and B, asking for #first queues "A[10,10]" and holds a copy. Asking for
        /// #second then queues "Bnull" followed by the held "A[10,10]", and LateAnswers becomes 1.
        /// Only the mark tells the reader that the last event belongs to the earlier question.
        /// </summary>
        public void RunScript(string script)
        {
            // The reply must begin with the mark from the script, which ties it to its question.
            // If the script has no quoted start, the group is empty and the reply goes out without
            // a mark.
            string mark = Mark().Match(script).Groups[1].Value;
            string reply = mark + (script.Contains("#first", StringComparison.Ordinal) ? "[10,10]" : "null");
            events.Enqueue(new WebPageEvent(WebPageEventKind.ScriptMessage, reply));
            foreach (var answer in held)
            {
                events.Enqueue(new WebPageEvent(WebPageEventKind.ScriptMessage, answer));
                LateAnswers++;
            }

            // Cleared before the new reply is added, so each held reply is repeated once and the
            // new one waits for the next call.
            held.Clear();
            if (script.Contains("#first", StringComparison.Ordinal))
            {
                held.Add(reply);
            }
        }

        /// <summary>
        /// Returns false on an empty queue, which tells the reader that there is nothing more for
        /// now.
        /// </summary>
        public bool TryReadEvent(out WebPageEvent pageEvent) => events.TryDequeue(out pageEvent);

        /// <summary>
        /// Loading and the input methods below do nothing, because State is Ready from the start
        /// and the test depends only on script replies.
        /// </summary>
        public void Load(string url)
        {
        }

        public void GoBack()
        {
        }

        public void Resize(int width, int height)
        {
        }

        public void SetTextZoom(int percent)
        {
        }

        public void PointerDown(Vector2 point)
        {
        }

        public void PointerMove(Vector2 point)
        {
        }

        public void PointerUp(Vector2 point)
        {
        }

        public void Scroll(Vector2 point, Vector2 delta)
        {
        }

        public void TypeText(string text)
        {
        }

        public void PressKey(Key key)
        {
        }

        public void Dispose()
        {
        }

        // The step's script starts with the text its answer begins with, in single quotes.
        [GeneratedRegex("^'([^']*)'")]
        private static partial Regex Mark();
    }

    private sealed class OnePage(IWebPage page) : IWebViewEngine
    {
        public string? Unavailable => null;

        /// <summary>
        /// Hands out the same page whatever the options, so the test can read LateAnswers from the
        /// instance the view uses.
        /// </summary>
        public IWebPage Open(WebPageOptions options) => page;
    }
}
