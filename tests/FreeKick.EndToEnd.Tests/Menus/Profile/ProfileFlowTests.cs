/*
 * Plays UI scripts on the profile page and checks the result in the client's state, on the screens
 * and on the stack. A script ends with Exit but leaves the game where it was, so the next script
 * in a test carries on from the same page. The picture test follows an upload from a chosen file
 * to the player's own screens and then to a second client. The other two tests reach the page
 * through SignUpToProfile, back out of the confirmation once, then go through with it and end at
 * the login.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using StbImageWriteSharp;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Menus;

/// <summary>The profile page against the stack: a new picture from a file, and the account disabled or deleted.</summary>
public sealed class ProfileFlowTests(TestSandbox stack) : IClassFixture<TestSandbox>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("freekick-pictures-").FullName;

    [Fact]
    public void A_picture_file_becomes_the_avatar_on_the_panel_and_the_versus_screen_and_an_unreadable_file_changes_nothing()
    {
        using var game = stack.NewGame(viaGateway: true);
        string name = TestSandbox.NewName("p");
        string bad = Path.Combine(folder, "bad.jpg");
        // The name ends in .jpg but the content is text, so the file can only be turned down by
        // reading it, not by its extension.
        File.WriteAllText(bad, "only text, no picture");
        string good = Path.Combine(folder, "me.jpg");
        // The sides differ, so a picture that was turned, cropped to a square or resized on the
        // way would fail the size checks below.
        File.WriteAllBytes(good, Jpeg(64, 48));
        int uploads = stack.Gateway.Count("POST", CServerRequestSetProfileImage.PATH);

        // The camera is not there on this machine: the permission notice says so.
        ScriptPlay.Pass(game, Script(
            SignUpToLobby(name),
            Tap("CMainPanel.buttonProfile"),
            WaitFor("CMenuProfile"),
            Tap("CMenuProfileCard.buttonPhoto"),
            WaitFor("CMenuPermission"),
            Tap("CMenuPermission.buttonClose"),
            Pick(bad),
            Tap("CMenuProfileCard.buttonFile"),
            Wait(3),
            Exit()));
        // A file that is turned down gives no event to wait for, so the script's fixed wait leaves
        // time for a wrong upload to show up in this count.
        Assert.Equal(uploads, stack.Gateway.Count("POST", CServerRequestSetProfileImage.PATH));
        Assert.False(game.PlayerData.Profile.Avatar.IsRuntime);

        // The game is still on the profile page. Pick comes before the tap because it sets the
        // file that the button will be given.
        ScriptPlay.Pass(game, Script(
            Pick(good),
            Tap("CMenuProfileCard.buttonFile"),
            Exit()));
        // The avatar changes only after the upload is answered and the profile is fetched again,
        // so the game has to run on.
        Assert.True(game.RunUntil(() => game.PlayerData.Profile.Avatar.IsRuntime), "The refreshed profile brought no picture.");
        Assert.Equal(uploads + 1, stack.Gateway.Count("POST", CServerRequestSetProfileImage.PATH));
        var avatar = game.PlayerData.Profile.Avatar.Texture!;
        Assert.Equal((64, 48), (avatar.Width, avatar.Height));

        var scene = game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!;
        var card = scene.MenuManager.GetMenu<CMenuProfile>((int)EMenu.Profile)!.GetSection<CMenuProfileCard>(EMenuProfileSection.Card)!;
        // Same compares references: the card, the panel and the versus screen must share the one
        // loaded texture, and an equal copy would fail.
        Assert.Same(avatar, card.profile.imageAvatar!.Sprite!.Texture);
        Assert.Same(avatar, scene.MainPanel.profile.imageAvatar!.Sprite!.Texture);
        scene.MenuManager.OpenMenuVersus(EGame.Rookie);
        game.Run(0.2f);
        var versus = scene.MenuManager.GetMenu<CMenuVersus>((int)EMenu.Versus)!;
        Assert.Same(avatar, versus.profilePlayer.imageAvatar!.Sprite!.Texture);

        // The stack serves the new picture to anyone who asks for the player's.
        using var viewer = stack.NewGame();
        viewer.SignUp();
        // The callback is called more than once for one request. The test waits for the second
        // call and takes the stack's picture from seen[1].
        var seen = new List<Client.Services.SAvatar>();
        viewer.Avatars.GetAvatar(name, seen.Add);
        Assert.True(viewer.RunUntil(() => seen.Count == 2), "The stack served no picture.");
        Assert.Equal((64, 48), (seen[1].Texture!.Width, seen[1].Texture!.Height));
    }

    [Fact]
    public void Disabling_ends_at_the_login_with_the_information_for_a_guest_and_the_panel_hidden_and_cancel_changes_nothing()
    {
        using var game = stack.NewGame();
        var (menus, profile) = SignUpToProfile(game, "d");
        var disable = profile.GetSection<CMenuProfileRequestDisable>(EMenuProfileSection.DisableProfile)!;
        // The section can lie outside the visible part of the page, and a scripted tap needs its
        // button on the screen.
        ScriptPlay.SwipeIntoView(game, disable.buttonDisable!);
        ScriptPlay.Pass(game, Script(
            Tap("CMenuProfileRequestDisable.buttonDisable"),
            WaitFor("CMenuDisableProfile"),
            Tap("CMenuDisableProfile.buttonCancel"),
            Exit()));
        Assert.Equal([(int)EMenu.Profile], menus.ActiveMenuIds);

        var outcome = ScriptPlay.Pass(game, Script(
            Tap("CMenuProfileRequestDisable.buttonDisable"),
            WaitFor("CMenuDisableProfile"),
            Tap("CMenuDisableProfile.buttonSubmit"),
            WaitFor("CMenuDisableProfileInfo"),
            Print("CMenuDisableProfileInfo.labelDescription"),
            Exit()));
        // The player only signed up as a guest and never registered, so the text for unregistered
        // accounts is expected. Printed[0] is the script's single Print.
        Assert.Equal(CSingleton<CLocalization>.Instance.GetText(CMenuDisableProfileInfo.UNREGISTERED_KEY), outcome.Printed[0]);
        Assert.Equal([(int)EMenu.Login, (int)EMenu.DisableProfileInfo], menus.ActiveMenuIds);
        Assert.False(game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MainPanel.IsShown);
        // Without a token the client is signed out, not merely moved to the login screen.
        Assert.False(game.Profile.TryGetAuthenticationToken(out _));

        ScriptPlay.Pass(game, Script(Tap("CMenuDisableProfileInfo.buttonSubmit"), Exit()));
        Assert.Equal([(int)EMenu.Login], menus.ActiveMenuIds);
    }

    [Fact]
    public void Deleting_after_the_confirmation_ends_at_the_login_and_back_keeps_the_account()
    {
        using var game = stack.NewGame();
        var (menus, profile) = SignUpToProfile(game, "x");
        var delete = profile.GetSection<CMenuProfileDeleteUser>(EMenuProfileSection.DeleteUser)!;
        ScriptPlay.SwipeIntoView(game, delete.buttonDeleteUser!);
        ScriptPlay.Pass(game, Script(
            Tap("CMenuProfileDeleteUser.buttonDeleteUser"),
            WaitFor("CMenuDeleteUser"),
            Tap("CMenuDeleteUser.buttonBack"),
            Exit()));
        Assert.Equal([(int)EMenu.Profile], menus.ActiveMenuIds);

        // Backing out left the page as it was, so the same button is tapped again without another
        // swipe.
        ScriptPlay.Pass(game, Script(
            Tap("CMenuProfileDeleteUser.buttonDeleteUser"),
            WaitFor("CMenuDeleteUser"),
            Tap("CMenuDeleteUser.buttonDeleteUser"),
            WaitFor("CMenuLoginSplash"),
            Exit()));
        Assert.Equal([(int)EMenu.Login], menus.ActiveMenuIds);
        Assert.False(game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MainPanel.IsShown);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Makes a JPEG of the given size in memory, so no picture has to be kept with the tests; the
    /// verification test uses it for its documents too. The buffer takes three bytes per pixel,
    /// red, green and blue: 64 by 48 needs 9216.
    /// </summary>
    internal static byte[] Jpeg(int width, int height)
    {
        var pixels = new byte[width * height * 3];
        for (int i = 0; i < pixels.Length; i++)
        {
            // The remainder stays within 0 to 250, so the cast to a byte loses nothing. The values
            // climb by 7 and wrap: index 35 gives 245 and index 36 gives 252 % 251 = 1.
            pixels[i] = (byte)(i * 7 % 251);
        }

        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, width, height, ColorComponents.RedGreenBlue, output, 90);
        return output.ToArray();
    }

    // A new player signed up on the login screen, on the profile page from the panel.
    private static (CMenuManager Menus, CMenuProfile Profile) SignUpToProfile(GameSession game, string prefix)
    {
        // A fresh name for each call keeps sign-ups on the shared stack from colliding.
        ScriptPlay.Pass(game, Script(
            SignUpToLobby(TestSandbox.NewName(prefix)),
            Tap("CMainPanel.buttonProfile"),
            WaitFor("CMenuProfile"),
            Exit()));
        var menus = Menus(game);
        return (menus, menus.GetMenu<CMenuProfile>((int)EMenu.Profile)!);
    }

    /// <summary>
    /// Needs the menu scene to be loaded, so it is called only after a script has reached the
    /// lobby.
    /// </summary>
    private static CMenuManager Menus(GameSession game) => game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;
}
