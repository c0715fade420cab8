using System.Diagnostics;
using FreeKick.Engine.Platform;

namespace FreeKick.Platform.Pictures;

/// <summary>
/// Pictures on a desktop: there is no camera (its permission is refused, so the game shows its notice), and a
/// picture is a file the player chooses in the desktop's dialog program or drops on the window. A request is
/// answered once, by whichever comes first; the answer comes on the main thread through <c>post</c>.
/// </summary>
public sealed class DesktopPicturePicker : IPicturePicker, IDisposable
{
    /// <summary>What the dialog shows when the caller gives no title.</summary>
    public const string DEFAULT_TITLE = "Choose a picture";

    private readonly FileChooser? chooser;
    private readonly Action<Action> post;
    private readonly object gate = new();
    private Request? pending;

    /// <param name="post">Runs an action on the main thread later (the world's main-thread queue).</param>
    public DesktopPicturePicker(FileChooser? chooser, Action<Action> post)
    {
        this.chooser = chooser;
        this.post = post ?? throw new ArgumentNullException(nameof(post));
    }

    /// <summary>Whether a request waits for the player (a dialog is open, or a drop is awaited).</summary>
    public bool IsPicking
    {
        get
        {
            lock (gate)
            {
                return pending is not null;
            }
        }
    }

    public void RequestCameraPermission(Action<bool> onAnswer) => post(() => onAnswer(false));

    public void RequestGalleryPermission(Action<bool> onAnswer) => post(() => onAnswer(true));

    /// <summary>Without a camera, taking a picture means choosing one.</summary>
    public void TakePicture(int maxSize, Action<string> onPicked) => PickImage(string.Empty, "image/*", maxSize, onPicked);

    public void PickImage(string title, string mimeType, int maxSize, Action<string> onPicked)
    {
        ArgumentNullException.ThrowIfNull(onPicked);
        var request = new Request(onPicked);
        Request? replaced;
        lock (gate)
        {
            replaced = pending;
            pending = request;
        }

        // A request still open is given up: only the newest one is answered.
        replaced?.Cancel();
        if (chooser is not null)
        {
            _ = RunDialogAsync(request, string.IsNullOrWhiteSpace(title) ? DEFAULT_TITLE : title);
        }
    }

    /// <summary>Files dropped on the window: the first one answers the waiting request; without one they are ignored.</summary>
    public bool Drop(IReadOnlyList<string> paths)
    {
        if (paths is not { Count: > 0 })
        {
            return false;
        }

        return Answer(null, paths[0]);
    }

    public void Dispose()
    {
        Request? open;
        lock (gate)
        {
            open = pending;
            pending = null;
        }

        open?.Cancel();
    }

    private async Task RunDialogAsync(Request request, string title)
    {
        string picked = string.Empty;
        try
        {
            var start = new ProcessStartInfo(chooser!.Executable)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var argument in chooser.Arguments(title))
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start) ?? throw new InvalidOperationException("the dialog did not start");
            request.Attach(process);
            var output = await process.StandardOutput.ReadToEndAsync(request.Token);
            await process.WaitForExitAsync(request.Token);
            // The programs print the chosen path and end with 0; a cancel ends otherwise.
            if (process.ExitCode == 0)
            {
                picked = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? string.Empty;
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A dialog that cannot run is a cancelled pick; a drop still answers while the request waits.
            picked = string.Empty;
        }

        Answer(request, picked);
    }

    /// <summary>Answers <paramref name="request"/> (or whichever is waiting, when null) once; false when none waits.</summary>
    private bool Answer(Request? request, string path)
    {
        Request answered;
        lock (gate)
        {
            if (pending is null || (request is not null && !ReferenceEquals(pending, request)))
            {
                return false;
            }

            answered = pending;
            pending = null;
        }

        answered.Close();
        post(() => answered.OnPicked(path));
        return true;
    }

    private sealed class Request(Action<string> onPicked)
    {
        private readonly CancellationTokenSource cancel = new();
        private Process? dialog;

        public Action<string> OnPicked { get; } = onPicked;

        public CancellationToken Token => cancel.Token;

        public void Attach(Process process) => dialog = process;

        /// <summary>Ends the dialog, if it is still open, without an answer.</summary>
        public void Cancel()
        {
            cancel.Cancel();
            Close();
        }

        /// <summary>Closes the dialog window once the request has its answer.</summary>
        public void Close()
        {
            try
            {
                if (dialog is { HasExited: false })
                {
                    dialog.Kill(entireProcessTree: true);
                }
            }
            catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // It closed by itself.
            }
        }
    }
}
