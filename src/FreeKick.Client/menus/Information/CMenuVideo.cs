/*
 * Plays the clip into a texture that Init creates once, which the player writes to and the picture
 * shows through a sprite. Open starts playback and Close stops it, while Update runs ShowState so
 * that the status line and the pause button follow the player even when its state changes without
 * a click. The end-of-clip handler is attached in Init and stays attached across openings until
 * OnDestroy.
 */
using FreeKick.Client.Core;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The video page: one clip played into a picture, with pause and back; it closes at the clip's end. Where the
/// clip cannot be played (no decoder on the device) the page says so and stays until the player leaves.
/// </summary>
public sealed class CMenuVideo : CMenuBase
{
    public const string PAUSE_KEY = "Menu.Video.Pause";
    public const string PLAY_KEY = "Menu.Video.Play";
    public const string UNAVAILABLE_KEY = "Menu.Video.Unavailable";

    internal VideoPlayer videoPlayer = null!;
    internal Image? videoImage;
    internal Button? buttonPause;
    internal Button? buttonBack;

    /// <summary>Scene data: the pause button's caption and pictures for both states.</summary>
    internal Text? labelPause;
    internal Image? iconPause;
    internal Sprite? spritePause;
    internal Sprite? spritePlay;

    /// <summary>Scene data: the line that says why the clip does not play.</summary>
    internal Text? labelStatus;

    private Texture2D? renderTexture;
    private CLocalization? localization;
    /// <summary>
    /// The state the button was last drawn for, true when it offers pause; ShowState compares it
    /// with the player to avoid needless writes.
    /// </summary>
    private bool showsPause;

    public Texture2D? RenderTexture => renderTexture;

    public override int GetMenuId() => (int)EMenu.Video;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        localization = CSingleton<CLocalization>.Instance;
        // The texture takes its size from the clip, so without a clip neither the target nor the
        // picture is set.
        if (videoPlayer.Clip is { } clip)
        {
            renderTexture = new Texture2D(clip.Width, clip.Height, "Video");
            videoPlayer.TargetTexture = renderTexture;
            if (videoImage is not null)
            {
                videoImage.Sprite = new Sprite(renderTexture);
            }
        }

        videoPlayer.LoopPointReached += OnLoopPointReached;
    }

    public override void Open()
    {
        base.Open();
        videoPlayer.Play();
        ShowState();
    }

    public override void Close()
    {
        base.Close();
        videoPlayer.Stop();
    }

    protected override void Update() => ShowState();

    protected override void RegisterEvents()
    {
        buttonPause?.OnClick.AddListener(OnButtonPauseClick);
        buttonBack?.OnClick.AddListener(CloseMenu);
    }

    protected override void UnregisterEvents()
    {
        buttonPause?.OnClick.RemoveListener(OnButtonPauseClick);
        buttonBack?.OnClick.RemoveListener(CloseMenu);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        videoPlayer.LoopPointReached -= OnLoopPointReached;
        videoPlayer.Stop();
        // The player and the picture let go of the texture before the field does, so neither keeps
        // a reference to it.
        videoPlayer.TargetTexture = null;
        if (videoImage is not null)
        {
            videoImage.Sprite = null;
        }

        renderTexture = null;
    }

    private void OnButtonPauseClick()
    {
        if (videoPlayer.IsPlaying)
        {
            videoPlayer.Pause();
        }
        else
        {
            videoPlayer.Play();
        }

        ShowState();
    }

    private void OnLoopPointReached(VideoPlayer player) => CloseMenu();

    private void ShowState()
    {
        bool playing = videoPlayer.IsPlaying;
        if (labelStatus is not null)
        {
            // Set ahead of the early return below, so a failure reported after Open still reaches
            // the label, and an empty Failure clears it.
            labelStatus.Value = videoPlayer.Failure.Length > 0 ? localization?.GetText(UNAVAILABLE_KEY) ?? string.Empty : string.Empty;
        }

        // Skips the redraw only if the state is unchanged and the caption already has text. The
        // text check forces the first drawing: showsPause starts as false, so a player that is not
        // playing would otherwise match and leave the caption empty. Without a label the length
        // comparison is false, so the icon is set on every call.
        if (playing == showsPause && labelPause?.Value.Length > 0)
        {
            return;
        }

        showsPause = playing;
        if (labelPause is not null)
        {
            labelPause.Value = localization?.GetText(playing ? PAUSE_KEY : PLAY_KEY) ?? string.Empty;
        }

        if (iconPause is not null)
        {
            iconPause.Sprite = playing ? spritePause : spritePlay;
        }
    }
}
