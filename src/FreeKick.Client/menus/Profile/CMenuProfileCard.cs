using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The player's card: name and picture, and the two ways to a new picture (the camera, the gallery). Where the
/// right to one is refused, or the device has no picker, the permission notice says so. A picked picture is
/// sent as JPEG and the profile fetched again a moment later, which brings the new picture to every screen.
/// </summary>
public sealed class CMenuProfileCard : CMenuProfileSection
{
    public const string DATA_PREFIX = "data:image/jpeg;base64,";
    public const string MIME_TYPE = "image/*";
    public const string STAGE_KEY = "Menu.Profile.Stage.";

    /// <summary>How long the server is given to store the picture before the profile is fetched again.</summary>
    public const float REFRESH_DELAY = 2f;

    internal CProfileComponent profile = null!;
    internal Button? buttonPhoto;
    internal Button? buttonFile;

    /// <summary>Scene data: the account's stage and the way to its next verification step.</summary>
    internal Text? labelStage;
    internal Button? buttonVerification;

    /// <summary>The picker to take pictures with, when not the platform's own.</summary>
    internal IPicturePicker? picker;

    // Asked at each request: a picker put in place after the menus were made (a script's answers) counts.
    private IPicturePicker? Picker => picker ?? World?.Platform.Facilities.Pictures;

    private CServer server = null!;
    private IEndpointProvider endpointProvider = null!;
    private CGameMediator gameMediator = null!;
    private CLoadingScreen loadingScreen = null!;
    private CPlayerDataManager playerDataManager = null!;
    private CLocalization localization = null!;
    private bool isRequesting;

    /// <summary>A permission question is waiting for its answer.</summary>
    public bool IsRequesting => isRequesting;

    public override EMenuProfileSection GetSectionType() => EMenuProfileSection.Card;

    public override void Init(CMenuProfile profileMenu)
    {
        var game = CSingleton<CGame>.Instance;
        server = game.Server;
        endpointProvider = game.EndpointProvider;
        gameMediator = game.GameMediator;
        loadingScreen = game.LoadingScreen;
        playerDataManager = game.PlayerDataManager;
        localization = CSingleton<CLocalization>.Instance;
        profile.Init(true);
        base.Init(profileMenu);
    }

    public override void Open() => ShowStage(playerDataManager.Profile.ProfileType);

    /// <summary>The localized name of the account's stage ("Menu.Profile.Stage." and the stage).</summary>
    public static string GetStageKey(EProfileType type) => STAGE_KEY + type;

    public void OnButtonPhotoClick() => StartRequest(camera: true);

    public void OnButtonFileClick() => StartRequest(camera: false);

    /// <summary>Sends the picture at <paramref name="path"/> as the new avatar; false (and nothing sent) when it is no readable picture.</summary>
    public bool TakePicture(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        // Only the pixels leave the device, never the file or its path.
        var picture = CPicture.ReadFile(path, "Avatar", out var problem);
        if (picture is null)
        {
            Log.Warning($"The picked picture cannot be used: {problem}.");
            return false;
        }

        PublishAvatar(Convert.ToBase64String(ImageConversion.EncodeToJpg(picture)));

        return true;
    }

    protected override void RegisterEvents()
    {
        buttonPhoto?.OnClick.AddListener(OnButtonPhotoClick);
        buttonFile?.OnClick.AddListener(OnButtonFileClick);
        buttonVerification?.OnClick.AddListener(OpenVerification);
        playerDataManager.Profile.OnProfileChanged += ShowStage;
    }

    protected override void UnregisterEvents()
    {
        buttonPhoto?.OnClick.RemoveListener(OnButtonPhotoClick);
        buttonFile?.OnClick.RemoveListener(OnButtonFileClick);
        buttonVerification?.OnClick.RemoveListener(OpenVerification);
        if (playerDataManager is not null)
        {
            playerDataManager.Profile.OnProfileChanged -= ShowStage;
        }
    }

    public override void OnLanguageChanged() => ShowStage(playerDataManager.Profile.ProfileType);

    private void OpenVerification() => menu.Menus?.OpenMenuVerification();

    // A verified account has no step left to take.
    private void ShowStage(EProfileType type)
    {
        if (labelStage is not null)
        {
            labelStage.Value = type == EProfileType.None ? string.Empty : localization.GetText(GetStageKey(type));
        }

        buttonVerification?.GameObject.SetActive(type is > EProfileType.None and < EProfileType.Verified && menu.Menus?.HasMenu(EMenu.Verification) == true);
    }

    private void StartRequest(bool camera)
    {
        if (isRequesting)
        {
            return;
        }

        if (Picker is null)
        {
            menu.OpenMenuPermission();
            return;
        }

        // Marked before the routine starts: an answer that comes at once clears the mark inside it.
        isRequesting = true;
        StartRoutine(RequestPicture(Picker, camera));
    }

    private IEnumerator RequestPicture(IPicturePicker source, bool camera)
    {
        bool? granted = null;
        if (camera)
        {
            source.RequestCameraPermission(answer => granted = answer);
        }
        else
        {
            source.RequestGalleryPermission(answer => granted = answer);
        }

        while (granted is null)
        {
            yield return null;
        }

        isRequesting = false;
        if (granted != true)
        {
            menu.OpenMenuPermission();
            yield break;
        }

        if (camera)
        {
            source.TakePicture(0, path => TakePicture(path));
        }
        else
        {
            source.PickImage(string.Empty, MIME_TYPE, 0, path => TakePicture(path));
        }
    }

    private void PublishAvatar(string image)
    {
        server.Send<CServerRequestSetProfileImage, CServerResponseSetProfileImage>(
            new CServerRequestSetProfileImage(
                endpointProvider.GetEndpoint(CServerRequestSetProfileImage.ENDPOINT),
                new CServerRequestSetProfileImage.CRequestBody { Image = DATA_PREFIX + image }),
            null,
            null);
        StartRoutine(RefreshProfile());
    }

    // A failed upload shows nothing of its own: the refresh shows the picture the server holds.
    private IEnumerator RefreshProfile()
    {
        var wait = new CLoadingComponent();
        wait.SetLoading(true);
        loadingScreen.Show(wait);
        yield return new WaitForSeconds(REFRESH_DELAY);
        wait.SetLoading(false);
        gameMediator.RequestProfileData(null, null, true);
    }
}
