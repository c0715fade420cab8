/*
 * Runs DesktopPicturePicker against scripted dialog programs and simulated drops, and checks what
 * each request is answered. The picker gets Post as its way to the main thread: Post queues the
 * work, and Pump runs it on the test's own thread, so no answer shows up before a pump. Dialog
 * writes a shell script into the test's folder, and the script leaves its arguments and process id
 * there for the tests to read. WaitFor pumps while it polls, for results that depend on the real
 * process.
 */
using System.Diagnostics;
using FreeKick.Platform.Pictures;

namespace FreeKick.Platform.Tests;

/// <summary>
/// Pictures on the desktop: no camera, the file chooser (a real dialog program of our own making on a PATH of
/// the test's), files dropped on the window, one answer per request and always on the main thread.
/// </summary>
public sealed class PicturePickerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's scripts, notes or queued
    /// work.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("freekick-picker").FullName;
    /// <summary>
    /// Touched only under its own lock, because the picker may post from a thread other than the
    /// test's.
    /// </summary>
    private readonly List<Action> mainThread = new();

    [Fact]
    public void The_camera_is_refused_and_the_gallery_allowed_both_answered_on_the_main_thread()
    {
        using var picker = new DesktopPicturePicker(null, Post);
        var answers = new List<(string, bool)>();
        picker.RequestCameraPermission(granted => answers.Add(("camera", granted)));
        picker.RequestGalleryPermission(granted => answers.Add(("gallery", granted)));
        // Both answers are known at once, yet they must still go through Post and not arrive
        // inside the request call.
        Assert.Empty(answers);

        Pump();
        Assert.Equal([("camera", false), ("gallery", true)], answers);
    }

    public static TheoryData<string, string, string> DialogAnswers() => new()
    {
        // what the dialog program does, how it ends, and what the request gets
        { "chooses a file", "echo \"$PICKED\"; exit 0", "picked.png" },
        { "is cancelled", "exit 1", "" },
        { "prints nothing", "exit 0", "" },
    };

    [Theory]
    [MemberData(nameof(DialogAnswers))]
    public void The_file_chooser_answers_the_request_once_with_the_chosen_path(string what, string script, string expected)
    {
        var chooser = Dialog(script);
        using var picker = new DesktopPicturePicker(chooser, Post);
        var answers = new List<string>();
        picker.PickImage("Your new picture", "image/*", 0, answers.Add);

        Assert.True(WaitFor(() => answers.Count == 1), $"the dialog that {what} gave no answer");
        // The case data is static and cannot know this test's folder, so it names only the file
        // and the folder is joined here. An empty expectation means an empty answer, the result of
        // both a cancelled dialog and one that prints nothing.
        Assert.Equal(expected.Length == 0 ? string.Empty : Path.Combine(folder, expected), answers[0]);
        Assert.False(picker.IsPicking);
        Assert.Contains("--title=Your new picture", File.ReadAllText(Path.Combine(folder, "arguments")));
        // One more pump would bring out a second answer still waiting in the queue.
        Pump();
        Assert.Single(answers);
    }

    [Fact]
    public void A_file_dropped_while_the_dialog_is_open_is_the_pick_and_closes_the_dialog()
    {
        // The sleep outlasts WaitFor's 10 s, so the answer can only come from the drop; the echo
        // would be the late answer of a dialog left running.
        var chooser = Dialog("sleep 30; echo late");
        using var picker = new DesktopPicturePicker(chooser, Post);
        var answers = new List<string>();
        picker.TakePicture(0, answers.Add);
        // The script writes this file when it starts, so the drop happens with the dialog really
        // open.
        Assert.True(WaitFor(() => File.Exists(Path.Combine(folder, "arguments"))));

        var dropped = Path.Combine(folder, "dropped.jpg");
        // Two files are dropped but a request takes one picture, and the first is used.
        Assert.True(picker.Drop([dropped, Path.Combine(folder, "second.jpg")]));
        Assert.True(WaitFor(() => answers.Count == 1));
        Assert.Equal(dropped, answers[0]);
        Assert.True(WaitFor(() => !DialogRunning()), "the dialog was left open");
        Pump();
        Assert.Single(answers);
    }

    [Fact]
    public void Without_a_dialog_program_a_request_waits_for_a_drop_and_a_drop_without_a_request_is_ignored()
    {
        using var picker = new DesktopPicturePicker(null, Post);
        // False tells the caller that no request was waiting and the files were not taken.
        Assert.False(picker.Drop([Path.Combine(folder, "early.png")]));

        var answers = new List<string>();
        picker.PickImage(string.Empty, "image/*", 0, answers.Add);
        Pump();
        // With no dialog to end the request, it stays open through a pump until files arrive.
        Assert.True(picker.IsPicking);
        Assert.Empty(answers);

        Assert.True(picker.Drop([Path.Combine(folder, "photo.png")]));
        Pump();
        Assert.Equal([Path.Combine(folder, "photo.png")], answers);
        // The first drop used up the request, so this one finds none waiting.
        Assert.False(picker.Drop([Path.Combine(folder, "again.png")]));
    }

    [Fact]
    public void A_newer_request_replaces_a_waiting_one_which_never_answers()
    {
        using var picker = new DesktopPicturePicker(null, Post);
        var answers = new List<string>();
        picker.PickImage(string.Empty, "image/*", 0, path => answers.Add("first " + path));
        picker.PickImage(string.Empty, "image/*", 0, path => answers.Add("second " + path));
        // One drop comes after both requests; comparing the whole list shows that the second got
        // the file and the first got nothing, not even an empty answer.
        picker.Drop([Path.Combine(folder, "photo.png")]);
        Pump();
        Assert.Equal(["second " + Path.Combine(folder, "photo.png")], answers);
    }

    [Fact]
    public void The_first_known_dialog_program_on_the_path_is_found()
    {
        Assert.Null(FileChooser.Find(folder));
        Dialog("exit 1", "kdialog");
        Assert.Equal(Path.Combine(folder, "kdialog"), FileChooser.Find(folder)!.Executable);
        // Both programs now exist and zenity is found, so the result follows the finder's order of
        // preference and not which was there first.
        Dialog("exit 1", "zenity");
        Assert.Equal(Path.Combine(folder, "zenity"), FileChooser.Find(folder + Path.PathSeparator + "/nowhere")!.Executable);
    }

    /// <summary>
    /// Dialogs are killed before the folder goes, since the process id is read from a file in it.
    /// The whole tree is killed because a command such as sleep runs as a child of the shell.
    /// </summary>
    public void Dispose()
    {
        foreach (var running in DialogProcesses())
        {
            running.Kill(entireProcessTree: true);
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A dialog program: a shell script that notes its arguments, then does <paramref name="body"/>.</summary>
    private FileChooser Dialog(string body, string name = "zenity")
    {
        var path = Path.Combine(folder, name);
        // PICKED is set before the body so that a case can print it, and $$ is the shell's own
        // process id, which DialogProcesses looks up later.
        File.WriteAllText(path, $"#!/bin/sh\nPICKED='{Path.Combine(folder, "picked.png")}'\necho \"$@\" > '{Path.Combine(folder, "arguments")}'\necho $$ > '{Path.Combine(folder, "pid")}'\n{body}\n");
        // The script is started as a program and needs the execute bit; the call that sets it is
        // not supported on Windows.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        // Only the test's folder is searched, so a dialog program installed on the machine is not
        // picked up.
        return FileChooser.Find(folder)!;
    }

    /// <summary>
    /// Gives the script's process while it runs, otherwise nothing: a missing or still empty id
    /// file, an id no longer in use and an exited process all count as not running.
    /// </summary>
    private IEnumerable<Process> DialogProcesses()
    {
        var pidFile = Path.Combine(folder, "pid");
        if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out int pid))
        {
            // Declared outside the try because C# does not allow a yield return inside a try that
            // has a catch.
            Process? process = null;
            try
            {
                process = Process.GetProcessById(pid);
            }
            catch (ArgumentException)
            {
                // It has ended.
            }

            if (process is { HasExited: false })
            {
                yield return process;
            }
        }
    }

    private bool DialogRunning() => DialogProcesses().Any();

    private void Post(Action action)
    {
        lock (mainThread)
        {
            mainThread.Add(action);
        }
    }

    private void Pump()
    {
        // The queue is copied and emptied under the lock but run outside it, so an action may post
        // more work, which waits for the next pump, and other threads are not held up meanwhile.
        Action[] due;
        lock (mainThread)
        {
            due = mainThread.ToArray();
            mainThread.Clear();
        }

        foreach (var action in due)
        {
            action();
        }
    }

    /// <summary>Runs the posted work until the condition holds (the dialog is a real process); false after 10 s.</summary>
    private bool WaitFor(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Pumping comes before the check, so an answer that has just been posted counts in the
            // same round.
            Pump();
            if (condition())
            {
                return true;
            }

            Thread.Sleep(5);
        }

        return false;
    }
}
