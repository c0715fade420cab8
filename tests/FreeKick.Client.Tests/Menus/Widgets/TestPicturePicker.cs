using FreeKick.Engine.Platform;

namespace FreeKick.Client.Tests.Menus;

/// <summary>A picker that answers with a file the test chose (or with nothing: a cancelled picker).</summary>
internal sealed class TestPicturePicker : IPicturePicker
{
    public string Path { get; set; } = string.Empty;

    public int PermissionRequests { get; private set; }

    public int Pictures { get; private set; }

    public void RequestCameraPermission(Action<bool> onAnswer)
    {
        PermissionRequests++;
        onAnswer(false);
    }

    public void TakePicture(int maxSize, Action<string> onPicked)
    {
        Pictures++;
        onPicked(Path);
    }
}
