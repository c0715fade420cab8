using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Client.Services;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A picture for an upload (an identity document, say), taken with the platform's picture picker and held as
/// Base64 JPEG text. A cancelled picker or an unreadable file changes nothing; a device without a picker says
/// so on the message line instead of pretending to take one.
/// </summary>
public sealed class CInputUploadFile : CInputBase
{
    public const string UPLOADED_KEY = "Validation.FileUploaded";
    public const string NO_PICKER_KEY = "Validation.PickerUnavailable";

    internal Text? labelSuccess;
    internal Button? buttonUpload;

    /// <summary>The picker to take pictures with, when not the platform's own.</summary>
    internal IPicturePicker? picker;

    // Asked at each request: a picker put in place after the menus were made (a script's answers) counts.
    private IPicturePicker? Picker => picker ?? World?.Platform.Facilities.Pictures;

    private CLocalization? localization;
    private string encodedFile = string.Empty;
    private bool isRequesting;

    public bool IsRequesting => isRequesting;

    public override void Init()
    {
        base.Init();
        localization = CSingleton<CLocalization>.Instance;
        SetSuccessText(string.Empty);
    }

    public override bool IsEmpty() => string.IsNullOrEmpty(encodedFile);

    /// <summary>The picture as Base64 JPEG text, without the data prefix (its consumers add it).</summary>
    public string GetEncodedFile() => encodedFile;

    public void SetSuccessText(string? text)
    {
        if (labelSuccess is null)
        {
            return;
        }

        labelSuccess.Value = text ?? string.Empty;
        labelSuccess.GameObject.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>Takes the picture at the path into the upload; false when it is not a readable picture.</summary>
    public bool LoadPicture(string path)
    {
        // Only the picture's pixels travel on; the file and its path stay on the device.
        var picture = CPicture.ReadFile(path, "Upload", out var problem);
        if (picture is null)
        {
            Log.Error($"The picked file cannot be used: {problem}.");
            return false;
        }

        encodedFile = Convert.ToBase64String(ImageConversion.EncodeToJpg(picture));
        SetErrorState(false);
        SetSuccessText(localization?.GetText(UPLOADED_KEY) ?? string.Empty);
        return true;
    }

    protected override void RegisterEvents() => buttonUpload?.OnClick.AddListener(OnButtonUploadClick);

    protected override void UnregisterEvents() => buttonUpload?.OnClick.RemoveListener(OnButtonUploadClick);

    private void OnButtonUploadClick()
    {
        if (isRequesting)
        {
            return;
        }

        if (Picker is null)
        {
            SetErrorText(localization?.GetText(NO_PICKER_KEY));
            return;
        }

        isRequesting = true;
        StartRoutine(RequestPicture(Picker));
    }

    private IEnumerator RequestPicture(IPicturePicker source)
    {
        bool answered = false;
        source.RequestCameraPermission(_ => answered = true);
        while (!answered)
        {
            yield return null;
        }

        // The picker runs whatever the answer: on a refusal it offers what it can (a file on the desktop).
        isRequesting = false;
        source.TakePicture(0, path =>
        {
            if (!string.IsNullOrEmpty(path))
            {
                LoadPicture(path);
            }
        });
    }
}
