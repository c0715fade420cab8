namespace FreeKick.Engine.Platform;

/// <summary>
/// Takes a picture for an upload: the camera (or, on the desktop, a chosen or dropped file). A platform
/// without one offers none; a platform that has one implements this beside <see cref="IPlatform"/>.
/// </summary>
public interface IPicturePicker
{
    /// <summary>Asks for the right to use the camera; the answer arrives later on the main thread.</summary>
    void RequestCameraPermission(Action<bool> onAnswer);

    /// <summary>
    /// Lets the player take or choose a picture, saved as a JPEG file; <paramref name="onPicked"/> gets its path,
    /// or an empty text when the player cancelled. <paramref name="maxSize"/> of 0 or less means unlimited.
    /// </summary>
    void TakePicture(int maxSize, Action<string> onPicked);
}
