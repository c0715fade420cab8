/*
 * Checks the video decoder twice over: as a bare stream, and behind the game's video page. The
 * stream tests call FrameAt with times of their own choosing and wait in real time for the decoder
 * to deliver. The page tests put a decoder into the Facilities of a headless MenuGame before they
 * open the page, then run game frames and read the player, the labels and the texture. Tests that
 * need real decoding carry FfmpegFact and are skipped without ffmpeg; the refused clips and the
 * missing decoder are checked on every machine.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Content;
using FreeKick.Content.Scenes.Menus;
using FreeKick.Engine.Platform;
using FreeKick.Platform.Video;

namespace FreeKick.Platform.Tests;

/// <summary>The video page on the real decoder: the shipped clip's pictures, pause, the end, and clips that are refused.</summary>
public sealed class VideoTests
{
    /// <summary>
    /// Create answers null and a reason when it refuses a clip, so a bad shipped file stops the
    /// test here with that reason and not later with a null.
    /// </summary>
    private static VideoClip Clip() =>
        VideoClip.Create("practice", ContentFiles.ReadBytes(VideoMenuBuilder.CLIP_FILE), VideoMenuBuilder.CLIP_WIDTH, VideoMenuBuilder.CLIP_HEIGHT,
            VideoMenuBuilder.CLIP_FRAME_RATE, VideoMenuBuilder.CLIP_LENGTH, out var problem) ?? throw new InvalidOperationException(problem);

    [FfmpegFact]
    public void The_shipped_clip_decodes_into_moving_pictures_at_its_size_and_rate_to_its_end()
    {
        using var stream = new FfmpegVideoDecoder().Open(Clip());
        var times = new List<double>();
        var seen = new HashSet<long>();
        byte[]? first = null;
        int changed = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The test's clock moves one thirtieth of a second per step, however long the decoding
        // takes, so a slow machine loses no pictures. The 60 s of real time only stop a decoder
        // that hangs.
        for (double t = 0; !stream.IsAtEnd && watch.Elapsed < TimeSpan.FromSeconds(60); t += 1 / 30.0)
        {
            var frame = SpinFor(stream, t);
            Assert.NotNull(frame);
            Assert.Equal((VideoMenuBuilder.CLIP_WIDTH, VideoMenuBuilder.CLIP_HEIGHT), (frame!.Width, frame.Height));
            // Two steps may get the same picture, so its number decides whether it is counted;
            // otherwise the list of times would hold repeats.
            if (seen.Add(frame.Number))
            {
                times.Add(frame.Time);
                // A copy, so the later comparisons hold even if the stream writes new pictures
                // into the same buffer.
                first ??= (byte[])frame.Rgba.Clone();
                changed += frame.Rgba.AsSpan().SequenceEqual(first) ? 0 : 1;
            }
        }

        Assert.True(stream.IsAtEnd, "the clip did not end");
        Assert.Equal(VideoStreamState.Finished, stream.State);
        // 420 to 480 pictures, which at 30 a second are 14 to 16 seconds.
        Assert.InRange(times.Count, 14 * 30, 16 * 30);
        // Picture i must be due at i / 30 s, for example picture 45 at 1.5 s. One picture left out
        // would shift all later times by a thirtieth, far more than the tolerance, which only
        // absorbs rounding.
        Assert.Equal(Enumerable.Range(0, times.Count).Select(i => i / 30.0), times, new ToleranceComparer(1e-9));
        Assert.True(changed > times.Count / 2, "the pictures hardly change");
        Assert.Contains(first!, b => b > 40);
    }

    // The bytes are made in the test: a theory's data is written out whole when the tests are listed.
    public static TheoryData<string, int, int, double> RefusedClips() => new()
    {
        { "a picture", 360, 640, 30 },
        { "Matroska that is not WebM", 360, 640, 30 },
        { "a file over the size bound", 360, 640, 30 },
        { "an odd picture size", 361, 640, 30 },
        { "a picture larger than the bound", 3840, 2160, 30 },
        { "no rate", 360, 640, 0 },
        { "an endless rate", 360, 640, double.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(RefusedClips))]
    public void Only_a_webm_file_within_the_bounds_is_a_clip(string what, int width, int height, double rate)
    {
        // Each row starts from the good file. Rows that name a bad size or rate match no case
        // below and leave the bytes alone, so only their number is wrong.
        var data = ContentFiles.ReadBytes(VideoMenuBuilder.CLIP_FILE);
        switch (what)
        {
            case "a picture":
                data = new byte[200];
                new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(data, 0);
                break;
            // Overwrites four letters with four others, so nothing else in the file moves. If
            // "webm" were not in the first 64 bytes, the index of -1 would make the slice throw,
            // and the row could not pass by accident.
            case "Matroska that is not WebM":
                "mkv!"u8.CopyTo(data.AsSpan(data.AsSpan(0, 64).IndexOf("webm"u8)));
                break;
            case "a file over the size bound":
                // Keeps the start of the file and fills up with zeros to one byte past the bound.
                Array.Resize(ref data, VideoClip.MAX_BYTES + 1);
                break;
        }

        // The unchanged file with good numbers is accepted, which shows that the refusal below
        // comes from what the row changed.
        Assert.NotNull(VideoClip.Create("fine", ContentFiles.ReadBytes(VideoMenuBuilder.CLIP_FILE), 360, 640, 30, 15, out _));
        Assert.Null(VideoClip.Create(what, data, width, height, rate, 15, out var problem));
        Assert.NotEmpty(problem);
    }

    [FfmpegFact]
    public void A_damaged_clip_fails_with_the_decoders_reason_and_the_page_says_it_cannot_play()
    {
        var damaged = ContentFiles.ReadBytes(VideoMenuBuilder.CLIP_FILE)[..4096];
        // The first 64 bytes stay whole, so Create still accepts the clip and the damage only
        // shows in decoding. The fixed seed gives the same damage in every run.
        new Random(7).NextBytes(damaged.AsSpan(64));
        var clip = VideoClip.Create("damaged", damaged, 360, 640, 30, 15, out _)!;
        using (var stream = new FfmpegVideoDecoder().Open(clip))
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (stream.State == VideoStreamState.Decoding && watch.Elapsed < TimeSpan.FromSeconds(20))
            {
                // A time past the clip's 15 s makes any picture due at once, so the loop keeps
                // asking until the decoder gives up.
                stream.FrameAt(100);
                Thread.Sleep(5);
            }

            Assert.Equal(VideoStreamState.Failed, stream.State);
            Assert.NotEmpty(stream.Failure);
        }

        using var game = new MenuGame();
        game.Facilities.Video = new FfmpegVideoDecoder();
        var menu = game.Menu<CMenuVideo>(EMenu.Video);
        // The clip is exchanged before the page opens, so the opening plays the damaged one.
        menu.videoPlayer.Clip = clip;
        game.Menus.OpenMenuVideo();
        Assert.True(game.RunUntil(() => menu.videoPlayer.Failure.Length > 0));
        // Half a second more of frames shows that a failure leaves the page open with its message,
        // unlike the end of a clip, which closes it.
        game.Game.Run(0.5f);
        Assert.True(game.Menus.IsMenuActive((int)EMenu.Video));
        Assert.Equal(CSingleton<CLocalization>.Instance.GetText(CMenuVideo.UNAVAILABLE_KEY), menu.labelStatus!.Value);
    }

    [FfmpegFact]
    public void The_page_plays_holds_its_picture_while_paused_goes_on_and_closes_at_the_end()
    {
        using var game = new MenuGame();
        game.Facilities.Video = new FfmpegVideoDecoder();
        var menu = game.Menu<CMenuVideo>(EMenu.Video);
        var player = menu.videoPlayer;
        game.Menus.OpenMenuVideo();
        Assert.Same(menu.RenderTexture, player.TargetTexture);
        Assert.True(game.RunUntil(() => player.FrameNumber >= 30), "no pictures arrived");
        Assert.Contains(menu.RenderTexture!.Pixels, b => b > 40);

        game.Game.Host.Tap(menu.buttonPause!.GameObject.RectTransform!);
        Assert.False(player.IsPlaying);
        Assert.Equal(CSingleton<CLocalization>.Instance.GetText(CMenuVideo.PLAY_KEY), menu.labelPause!.Value);
        // The number, the texture's version and a copy of its pixels are taken after the tap.
        // Comparing all three two seconds later shows that neither the player's position nor the
        // picture moved.
        long held = player.FrameNumber;
        int version = menu.RenderTexture.Version;
        var pixels = (byte[])menu.RenderTexture.Pixels.Clone();
        game.Game.Run(2f);
        Assert.Equal((held, version), (player.FrameNumber, menu.RenderTexture.Version));
        Assert.Equal(pixels, menu.RenderTexture.Pixels);

        game.Game.Host.Tap(menu.buttonPause.GameObject.RectTransform!);
        Assert.True(player.IsPlaying);
        Assert.True(game.RunUntil(() => player.FrameNumber > held + 15));
        // The rest of the clip has to play out here, so the limit is 90 s and not the default 30.
        Assert.True(game.RunUntil(() => !game.Menus.IsMenuActive((int)EMenu.Video), 90), "the page did not close at the clip's end");
        Assert.InRange(player.FrameNumber, 14 * 30, 16 * 30);

        // The next opening starts from the beginning.
        game.Menus.OpenMenuVideo();
        // A number left from the first playing would end this wait at once, but it was at least
        // 420 and would fail the range of 1 to 30 below.
        Assert.True(game.RunUntil(() => player.FrameNumber > 0));
        Assert.InRange(player.FrameNumber, 1, 30);
    }

    [Fact]
    public void Without_a_decoder_the_page_says_so_and_stays_until_the_player_leaves()
    {
        using var game = new MenuGame();
        // The path names no program, so the page meets an unavailable decoder even where ffmpeg is
        // installed, and a plain Fact is enough.
        game.Facilities.Video = new FfmpegVideoDecoder(Path.Combine(Path.GetTempPath(), "no-such-decoder"));
        var menu = game.Menu<CMenuVideo>(EMenu.Video);
        game.Menus.OpenMenuVideo();
        game.Game.Run(0.5f);
        Assert.True(game.Menus.IsMenuActive((int)EMenu.Video));
        Assert.NotEmpty(menu.labelStatus!.Value);
        Assert.Equal(0, menu.videoPlayer.FrameNumber);
        game.Game.Host.Tap(menu.buttonBack!.GameObject.RectTransform!);
        Assert.False(game.Menus.IsMenuActive((int)EMenu.Video));
    }

    /// <summary>The stream's newest picture due at <paramref name="time"/>, waiting for the decoder when it has none yet.</summary>
    private static VideoFrame? SpinFor(IVideoStream stream, double time)
    {
        // Asks again every millisecond until the picture is as late as the wanted time. The
        // caller's time is a running sum of thirtieths and may lie a hair above the picture's,
        // hence the 1e-9. At the stream's end or after 10 s the last answer is returned as it is:
        // an older picture, or null if none came.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        VideoFrame? frame;
        while (((frame = stream.FrameAt(time)) is null || frame.Time < time - 1e-9) && !stream.IsAtEnd && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
        }

        return frame;
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves all.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }
}
