/*
 * Checks how a client game session gets profile pictures from a shared sandbox stack whose gateway
 * records each request. A request hands its callback the default picture during the call itself.
 * If a real picture arrives in later frames, the callback runs a second time, so the tests read
 * the recorded lists by position. The stack outlives a single test, so names are freshly generated
 * and request counts are compared with a baseline taken beforehand. Frames advance only when a
 * test runs them, which is why the waits go through the session.
 */
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.EndToEnd.Tests.Support;
using StbImageWriteSharp;

namespace FreeKick.EndToEnd.Tests.Services;

/// <summary>Profile pictures: the default at once, the uploaded one from the content host later, and only real pictures.</summary>
public sealed class AvatarTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    private const string PICTURE_PATH = CServerRequestGetProfileImage.PATH;

    [Fact]
    public void A_player_without_a_picture_keeps_the_default_and_the_next_request_asks_again()
    {
        // The gateway has to carry this session's API traffic, because the lookup counts below are
        // read from the gateway.
        using var game = stack.NewGame(viaGateway: true);
        game.SignUp();
        string nobody = TestSandbox.NewName("n");
        var seen = new List<SAvatar>();
        int before = stack.Gateway.Count("GET", PICTURE_PATH);

        game.Avatars.GetAvatar(nobody, seen.Add);
        var single = Assert.Single(seen);
        Assert.False(single.IsRuntime);
        Assert.Same(game.Avatars.GetDefaultAvatar(nobody).Texture, single.Texture);
        // Waiting ends when the lookup is settled. The extra half second of frames then gives a
        // wrong second callback the chance to show up before the list is checked again.
        Assert.True(game.RunUntil(() => !game.Avatars.IsWaiting(nobody)));
        game.Run(0.5f);
        Assert.Single(seen);

        // A missing picture must not be remembered as an answer: this call adds one more default
        // to the list and one more lookup at the gateway, giving two of each.
        game.Avatars.GetAvatar(nobody, seen.Add);
        Assert.True(game.RunUntil(() => !game.Avatars.IsWaiting(nobody)));
        Assert.Equal(2, seen.Count);
        Assert.Equal(before + 2, stack.Gateway.Count("GET", PICTURE_PATH));
    }

    [Fact]
    public void An_uploaded_picture_reaches_two_callers_of_one_frame_through_one_download_and_the_owner_too()
    {
        using var owner = stack.NewGame();
        string name = owner.SignUp();
        var upload = owner.Call<CServerRequestSetProfileImage, CServerResponseSetProfileImage>(new CServerRequestSetProfileImage(owner.Main,
            new CServerRequestSetProfileImage.CRequestBody { Image = CServerRequest.ToJpegDataUrl(Jpeg(40, 30)) }));
        Assert.True(upload.Result.Succeeded, upload.Result.Message);

        using var viewer = stack.NewGame(viaGateway: true);
        viewer.SignUp();
        var first = new List<SAvatar>();
        var second = new List<SAvatar>();
        // Both baselines are taken before the two calls, so the later comparison covers everything
        // those calls cause.
        int lookups = stack.Gateway.Count("GET", PICTURE_PATH);
        int downloads = Downloads();
        viewer.Avatars.GetAvatar(name, first.Add);
        viewer.Avatars.GetAvatar(name, second.Add);
        // No frame has run since the calls, so both callers must already hold exactly one picture,
        // the default.
        Assert.All(new[] { first, second }, calls => Assert.False(Assert.Single(calls).IsRuntime));

        // Index 0 is the default and index 1 the download. Both lists must reach two entries
        // before index 1 is read.
        Assert.True(viewer.RunUntil(() => first.Count == 2 && second.Count == 2));
        Assert.True(first[1].IsRuntime);
        Assert.Equal((40, 30), (first[1].Texture!.Width, first[1].Texture!.Height));
        Assert.Same(first[1].Texture, second[1].Texture);
        Assert.Equal((lookups + 1, downloads + 1), (stack.Gateway.Count("GET", PICTURE_PATH), Downloads()));

        // With the picture held by the client, the callback runs once, within the call, with the
        // same texture and without the default first.
        var cached = new List<SAvatar>();
        viewer.Avatars.GetAvatar(name, cached.Add);
        Assert.Same(first[1].Texture, Assert.Single(cached).Texture);

        // The owner's own document names the picture: the profile record gets it, not the default.
        Assert.True(owner.Driver.RequestProfileData().Succeeded);
        Assert.True(owner.Driver.WaitForAvatar());
        Assert.True(owner.Driver.Summary().HasDownloadedAvatar);
        Assert.Equal(40, owner.PlayerData.Profile.Avatar.Texture!.Width);
    }

    /// <summary>
    /// The text selects a branch in Place and must match its label exactly; an unmatched text takes
    /// the default branch, the path off the host. The number is downloads per request, and the test
    /// makes two requests, so 1 means two recorded downloads and 0 means none.
    /// </summary>
    public static TheoryData<string, int> Broken => new()
    {
        // what the content host has under the name, and how many downloads that takes
        { "bytes that are no picture", 1 },
        { "a picture wider than the bound", 1 },
        { "a picture file larger than the bound", 1 },
        { "nothing", 1 },
        { "a path off the host", 0 },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_picture_leaves_the_default_and_a_later_request_tries_again(string what, int downloads)
    {
        using var game = stack.NewGame(viaGateway: true);
        string name = TestSandbox.NewName("b");
        // The file has to be in place before the first request, since both tries are meant to meet
        // the same broken content.
        string image = Place(what, name);
        var seen = new List<SAvatar>();
        // Marks where this case starts in the gateway's request log. The final check skips that
        // many entries, drops the "/user/get" calls and compares the rest in full, so an
        // unexpected request fails it too.
        int before = stack.Gateway.Requests.Count;

        game.Avatars.GetAvatarCustom(name, image, seen.Add);
        Assert.True(game.RunUntil(() => !game.Avatars.IsWaiting(name)));
        game.Run(0.5f);
        Assert.False(Assert.Single(seen).IsRuntime);

        game.Avatars.GetAvatarCustom(name, image, seen.Add);
        Assert.True(game.RunUntil(() => !game.Avatars.IsWaiting(name)));
        // Real time passes here without frames, so a request still on its way can reach the
        // gateway's log before it is compared.
        Thread.Sleep(100);
        Assert.Equal(2, seen.Count);
        Assert.All(seen, avatar => Assert.Same(game.Avatars.GetDefaultAvatar(name).Texture, avatar.Texture));
        // Each try goes to the content host (and nowhere else) once.
        Assert.Equal(Enumerable.Repeat("GET /content/" + image, 2 * downloads), stack.Gateway.Requests.Skip(before).Where(r => !r.Contains("/user/get", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Counts over the stack's whole life, so only the difference between two readings means
    /// anything. Sessions that bypass the gateway do not show up in it.
    /// </summary>
    private int Downloads() => stack.Gateway.Requests.Count(r => r.StartsWith("GET /content/avatars/", StringComparison.Ordinal));

    /// <summary>Puts the case's file on the stack's content host; returns the picture path the client is given.</summary>
    private string Place(string what, string name)
    {
        // Files are written straight into the host's data directory, bypassing the upload request,
        // which lets a case plant content under a name of its choosing.
        string folder = Path.Combine(stack.Host.DataDirectory, "content", "avatars");
        switch (what)
        {
            case "bytes that are no picture":
                File.WriteAllBytes(Path.Combine(folder, name + ".jpg"), System.Text.Encoding.ASCII.GetBytes("not a picture at all, only text"));
                return "avatars/" + name + ".jpg";
            case "a picture wider than the bound":
                // The image is one pixel past the width bound but only one row high, with four
                // bytes per pixel, so the width is what breaks the limit. The using block closes
                // the file before the path is returned.
                using (var png = File.Create(Path.Combine(folder, name + ".png")))
                {
                    new ImageWriter().WritePng(new byte[(CPicture.MAX_SIDE + 1) * 4], CPicture.MAX_SIDE + 1, 1, ColorComponents.RedGreenBlueAlpha, png);
                }

                return "avatars/" + name + ".png";
            case "a picture file larger than the bound":
                // A real JPEG fills the start and zeros pad it to one byte past the bound, so the
                // length is what sets it apart from a good picture.
                var padded = new byte[CPicture.MAX_BYTES + 1];
                Jpeg(16, 16).CopyTo(padded, 0);
                File.WriteAllBytes(Path.Combine(folder, name + ".jpg"), padded);
                return "avatars/" + name + ".jpg";
            case "nothing":
                return "avatars/" + name + ".jpg";
            default:
                return "../admin/" + name;
        }
    }

    /// <summary>
    /// Builds a patterned RGB picture, three bytes per pixel: 40 by 30 takes 3600 bytes. The
    /// remainder keeps values within 0 to 250; index 20 gives 260 % 251 = 9.
    /// </summary>
    private static byte[] Jpeg(int width, int height)
    {
        var pixels = new byte[width * height * 3];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)(i * 13 % 251);
        }

        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, width, height, ColorComponents.RedGreenBlue, output, 90);
        return output.ToArray();
    }
}
