namespace FreeKick.Engine.Platform;

/// <summary>
/// Takes a picture for an upload: the camera and the photo gallery (on the desktop, a chosen or dropped file).
/// A platform without one offers none (<see cref="PlatformFacilities.Pictures"/> is null). Every answer arrives
/// on the main thread, in a later frame or at once.
/// </summary>
public interface IPicturePicker
{
    /// <summary>Asks for the right to use the camera; false also where there is no camera.</summary>
    void RequestCameraPermission(Action<bool> onAnswer);

    /// <summary>
    /// Lets the player take or choose a picture, saved as a JPEG file; <paramref name="onPicked"/> gets its path,
    /// or an empty text when the player cancelled. <paramref name="maxSize"/> of 0 or less means unlimited.
    /// </summary>
    void TakePicture(int maxSize, Action<string> onPicked);

    /// <summary>Asks for the right to read the player's pictures.</summary>
    void RequestGalleryPermission(Action<bool> onAnswer) => onAnswer(true);

    /// <summary>
    /// Lets the player choose one picture of the <paramref name="mimeType"/> ("image/*"); <paramref name="onPicked"/>
    /// gets its path, or an empty text when the player cancelled.
    /// </summary>
    void PickImage(string title, string mimeType, int maxSize, Action<string> onPicked) => TakePicture(maxSize, onPicked);
}
