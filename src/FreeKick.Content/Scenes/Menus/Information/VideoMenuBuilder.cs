/*
 * Builds the video page and the player behind it. Unlike the template-based menus, Build makes the
 * root object itself, so stretching it, painting the background and adding the safe area happen
 * here. The clip's bytes are read and the VideoClip is created while the page is built, and the
 * player gets an object of its own under the root. CMenuVideo finally receives the player, the
 * picture, the status text, and the pause button with both of its icons.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The video page: a header with back, the clip in a framed picture, and the pause button under it. The clip is
/// a practice match of the game itself (made by scripts/make-video-clip.sh).
/// </summary>
public static class VideoMenuBuilder
{
    /// <summary>
    /// These values describe the clip to VideoClip.Create and are not read from the file here, so a
    /// new clip with another size, rate or length needs them changed too.
    /// </summary>
    public const string CLIP_FILE = "Video/practice.webm";
    public const int CLIP_WIDTH = 360;
    public const int CLIP_HEIGHT = 640;
    public const double CLIP_FRAME_RATE = 30;
    public const double CLIP_LENGTH = 15;

    public static CMenuVideo Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var template = new GameObject("MenuVideo", ui: true);
        template.RectTransform!.Stretch();
        UiBuilder.Image(template.RectTransform, art.Gradient(Palette.NavyLight, Palette.NavyDeep), Color.White);
        var safe = UiBuilder.Stretched(template.Transform, "SafeArea");
        safe.GameObject.AddComponent<CSafeArea>();

        var back = ui.IconButton(safe, UiIcon.Back);
        back.GameObject.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(112, 112), new Vector2(110, -110));
        var title = UiBuilder.Placed(safe, "Title", new Vector2(0.5f, 1f), new Vector2(700, 100), new Vector2(0, -110));
        MenuParts.Localize(UiBuilder.Label(title, string.Empty, TypeScale.Heading, Palette.Text), "Menu.Video.Title");

        // The clip stands in a card with the theme's rim; its picture keeps the clip's shape.
        var frame = ui.Panel(safe, "Frame", Palette.NavyDeep);
        frame.Place(new Vector2(0.5f, 0.53f), new Vector2(780, 1300), Vector2.Zero);
        var pictureRect = UiBuilder.Stretched(frame, "Picture", 18, 18, 18, 18);
        // The picture has no sprite yet; the menu gets it as videoImage together with the player.
        var picture = UiBuilder.Image(pictureRect, null, Color.White);
        // The frame leaves 780 - 36 = 744 by 1300 - 36 = 1264 for the picture. A 360 by 640 clip
        // fitted into that is bound by the height and becomes 711 by 1264, with narrow bands at
        // the sides.
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var statusRect = UiBuilder.Stretched(frame, "Status", 60, 0, 60, 0);
        var status = UiBuilder.Label(statusRect, string.Empty, TypeScale.Body, Palette.TextMuted);
        status.RaycastTarget = false;

        var pause = ui.Button(safe, string.Empty, ButtonStyle.Secondary, UiIcon.Pause);
        pause.Button.GameObject.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(520, Metrics.TouchHeight), new Vector2(0, 150));

        var playerObject = new GameObject("VideoPlayer", template.Transform);
        var player = playerObject.AddComponent<VideoPlayer>();
        player.Clip = VideoClip.Create("practice", ContentFiles.ReadBytes(CLIP_FILE), CLIP_WIDTH, CLIP_HEIGHT, CLIP_FRAME_RATE, CLIP_LENGTH, out _);

        var menu = template.AddComponent<CMenuVideo>();
        menu.videoPlayer = player;
        menu.videoImage = picture;
        menu.buttonPause = pause.Button;
        menu.buttonBack = back;
        menu.labelPause = pause.Label;
        // The icon is looked up by its child name. If the button has no child called Icon,
        // iconPause is null and the build still goes on.
        menu.iconPause = pause.Button.GameObject.Transform.Find("Icon")?.GameObject.GetComponent<Image>();
        menu.spritePause = art.Icon(UiIcon.Pause);
        menu.spritePlay = art.Icon(UiIcon.Play);
        menu.labelStatus = status;
        return menu;
    }

}
