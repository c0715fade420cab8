/*
 * Walks a signed-in player's menu screens and saves a picture of each, from home and lobby through
 * tournaments, match notices and profile to the wallet, the news and a web page. PlayerScreens
 * sets the order and passes on the steps of the other iterators; each yielded condition has to
 * hold before the code after it runs. Reopen closes what is open, lays the sample history and
 * opens one screen, while OverLobby does the same for a dialog that belongs on top of the lobby.
 * The sample is laid again and again because refreshes from the server overwrite it.
 */
using System.Diagnostics;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Engine.Ui;

namespace FreeKick.ScreenProbe;

/// <summary>Every screen of the menu scene a signed-in player reaches, with the sample history laid over the account.</summary>
internal sealed partial class ScreenTour
{
    private IEnumerable<Func<bool>> PlayerScreens()
    {
        var scene = game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!;
        var menus = Menus;
        LaySample();
        game.GameVersion.SetServerVersion("1.0.0", "9.0.0");
        // The advert may be switched off, so the search includes inactive objects and the next
        // line turns it on.
        var advert = scene.MainPanel.GetComponentInChildren<CMainPanelAd>(true)!;
        advert.GameObject.SetActive(true);
        scene.MainPanel.SetState(true);

        // An iterator cannot yield a whole sequence in one go, so the steps of a nested one are
        // handed on one at a time, here and below.
        foreach (var step in Screen("home.png", EMenu.Home, () => Reopen(() => menus.OpenMenu<CMenuHome>((int)EMenu.Home, null, null))))
        {
            yield return step;
        }

        // Position 0 is the foot of the page, which gives a second picture of what did not fit in
        // the first.
        menus.GetMenu<CMenuHome>((int)EMenu.Home)!.GetComponentInChildren<ScrollRect>()!.VerticalNormalizedPosition = 0f;
        yield return Settle();
        yield return Shot("home-end.png");

        // Opened without Reopen, so the side menu lies over the home screen as it does for the
        // player.
        foreach (var step in Screen("side.png", EMenu.Side, menus.OpenMenuSide))
        {
            yield return step;
        }

        menus.CloseMenu((int)EMenu.Side);
        foreach (var step in Screen("lobby.png", EMenu.Lobby, () => Reopen(() => menus.OpenMenuLobby(true, null))))
        {
            yield return step;
        }

        menus.GetMenu<CMenuLobby>((int)EMenu.Lobby)!.scrollRect!.VerticalNormalizedPosition = 0f;
        yield return Settle();
        yield return Shot("lobby-end.png");

        foreach (var step in TournamentScreens())
        {
            yield return step;
        }

        foreach (var step in MatchNotices())
        {
            yield return step;
        }

        foreach (var step in ProfileScreens())
        {
            yield return step;
        }

        // The wallet, the news and the information screens, each as its way in opens it.
        foreach (var (menu, open, name) in new (EMenu, Action, string)[]
        {
            (EMenu.Deposit, menus.OpenMenuDeposit, "deposit.png"),
            (EMenu.Withdrawal, menus.OpenMenuWithdrawal, "withdrawal.png"),
            (EMenu.Transaction, menus.OpenMenuTransaction, "transactions.png"),
            (EMenu.Bonus, menus.OpenMenuBonus, "bonuses.png"),
            (EMenu.News, () => menus.OpenMenuNews(true), "news.png"),
            (EMenu.Notification, menus.OpenMenuNotification, "notifications.png"),
            (EMenu.Help, menus.OpenMenuHelp, "help.png"),
            (EMenu.Feedback, menus.OpenMenuFeedback, "feedback.png"),
            (EMenu.Video, menus.OpenMenuVideo, "video.png"),
            (EMenu.Settings, menus.OpenMenuSettings, "settings.png"),
        })
        {
            // Going through Reopen makes each row independent of the one before, so rows can be
            // added or moved freely.
            foreach (var step in Screen(name, menu, () => Reopen(open)))
            {
                yield return step;
            }
        }

        var feedback = menus.GetMenu<CMenuFeedback>((int)EMenu.Feedback)!;
        foreach (var (section, name) in new[]
        {
            (EMenuFeedbackSection.Questions, "feedback-questions.png"),
            (EMenuFeedbackSection.Error, "feedback-error.png"),
            (EMenuFeedbackSection.Success, "feedback-success.png"),
        })
        {
            // Closed and opened again for each section, so marks left by the unfilled questions do
            // not carry over into the next picture.
            menus.CloseAllMenus();
            menus.OpenMenuFeedback();
            feedback.OpenSection(section);
            if (section == EMenuFeedbackSection.Questions)
            {
                // Send with nothing chosen: each question shows what it asks for.
                feedback.GetComponentsInChildren<CMenuFeedbackQuestions>(true).FirstOrDefault()?.IsFormValid();
            }

            yield return Settle();
            yield return Shot(name);
        }

        var news = game.NewsManager.GetNews();
        // Without news there is no first entry to open, and the picture is skipped.
        if (news.Length > 0)
        {
            foreach (var step in Screen("news-detail.png", EMenu.NewsDetail, () => Reopen(() => menus.OpenMenuNewsDetail(news[0].Id))))
            {
                yield return step;
            }
        }

        menus.CloseAllMenus();
        menus.OpenMenuDeposit();
        // The address is put together from the sandbox's own site and the client's deposit path,
        // so the page comes from the running stack.
        menus.OpenWebsite(site + CMenuDeposit.AIRTEL_PATH);
        var webView = menus.GetMenu<CMenuWebView>((int)EMenu.WebView)!.GetComponentInChildren<CWebView>(true)!;
        var wait = Stopwatch.StartNew();
        // The view counts as ready once it has a texture; a view that is still null fails the
        // pattern as well. After 30 seconds the tour goes on and shoots whatever is there.
        yield return () => webView.View is { Texture: not null } || wait.Elapsed.TotalSeconds > 30;
        yield return Settle(2);
        yield return Shot("webview-deposit.png");

        foreach (var step in Screen("version.png", EMenu.Version, () => Reopen(menus.OpenMenuVersion)))
        {
            yield return step;
        }

        menus.CloseAllMenus();
    }

    // Sky over a pitch with a sun off centre, twice as wide as it is tall.
    private static Engine.Rendering.Texture2D WidePicture()
    {
        const int width = 320, height = 160;
        // Four bytes a pixel, red, green, blue and alpha: 320 * 160 * 4 = 204,800 bytes.
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Rows follow one another from y = 0; the sun's centre at x = 200, y = 50 starts
                // at byte (50 * 320 + 200) * 4 = 64,800.
                int i = (y * width + x) * 4;
                // A disc of radius 30, as 900 is 30 squared. It reaches down to y = 79 and so
                // stays clear of the grass, which starts at y = 101.
                bool sun = (x - 200) * (x - 200) + (y - 50) * (y - 50) < 900;
                bool grass = y > 100;
                // The sky grows lighter downwards, from 70 at the top to 170 at y = 100, within
                // the range of a byte.
                pixels[i] = (byte)(sun ? 255 : grass ? 40 : 70 + y);
                // The grass has upright stripes 20 pixels wide: x = 25 gives 25 / 20 % 2 = 1 and a
                // green of 180, while x = 45 gives 0 and 150.
                pixels[i + 1] = (byte)(sun ? 200 : grass ? 150 + (x / 20 % 2) * 30 : 140 + y / 2);
                pixels[i + 2] = (byte)(sun ? 40 : grass ? 50 : 230);
                pixels[i + 3] = 255;
            }
        }

        return new Engine.Rendering.Texture2D(width, height, pixels, "Wide picture");
    }

    // A dialog as the player meets it, over the lobby (whose way in waits for the stack).
    private IEnumerable<Func<bool>> OverLobby(string name, EMenu menu, Action open)
    {
        Reopen(() => Menus.OpenMenuLobby(false, null));
        yield return Until("the lobby", () => Menus.IsMenuActive((int)EMenu.Lobby));
        // Reopen has laid the sample already, but the wait for the lobby gives the server's data
        // time to replace it, so it is laid once more right before the dialog opens.
        LaySample();
        foreach (var step in Screen(name, menu, open))
        {
            yield return step;
        }
    }

    // Each screen is shot on its own, over the sample history (the periodic refresh brings the real account back).
    private void Reopen(Action open)
    {
        // The sample goes in before the screen opens, so the screen is built from it.
        Menus.CloseAllMenus();
        LaySample();
        open();
    }

    private IEnumerable<Func<bool>> TournamentScreens()
    {
        var menus = Menus;
        var tournaments = game.TournamentManager.GetTournaments();
        if (tournaments.Length == 0)
        {
            // Ends the tournament pictures here; the program prints the failure and exits with 1.
            Failure = "the stack runs no tournament";
            yield break;
        }

        // One tournament with a guest and one without are enough to show both layouts. Where none
        // matches, FirstOrDefault gives a default record, which the loop recognizes by its empty
        // Id.
        var guest = tournaments.FirstOrDefault(t => t.Vip.Name.Length > 0);
        var plain = tournaments.FirstOrDefault(t => t.Vip.Name.Length == 0);
        foreach (var (record, prefix) in new[] { (plain, "tournament"), (guest, "tournament-guest") })
        {
            if (record.Id.Length == 0)
            {
                continue;
            }

            foreach (var step in Screen(prefix + ".png", EMenu.Tournament, () => Reopen(() => menus.OpenMenuTournament(record.Id, null))))
            {
                yield return step;
            }

            // Round the carousel: each panel the tournament has, then the page's foot with the board.
            var page = menus.GetMenu<CMenuTournament>((int)EMenu.Tournament)!;
            // The first picture already shows one panel, so the loop starts at 1: three active
            // panels mean two presses and the pictures panel2 and panel3.
            int panels = page.Panel.Panels.Count(p => p.IsActive());
            for (int i = 1; i < panels; i++)
            {
                page.Panel.buttonNext!.Press();
                yield return Settle(0.6);
                yield return Shot($"{prefix}-panel{i + 1}.png");
            }

            page.scrollRect.VerticalNormalizedPosition = 0f;
            yield return Settle();
            yield return Shot(prefix + "-board.png");
        }

        // The list is not empty and each tournament either has a guest name or has none, so at
        // least one of the two records is real.
        var any = guest.Id.Length > 0 ? guest : plain;
        foreach (var step in OverLobby("tournament-detail.png", EMenu.TournamentDetail, () => menus.OpenMenuTournamentDetail(any.Id)))
        {
            yield return step;
        }

        foreach (var step in Screen("tournament-ended.png", EMenu.TournamentEnded, menus.OpenMenuTournamentEnded))
        {
            yield return step;
        }
    }

    private IEnumerable<Func<bool>> MatchNotices()
    {
        var menus = Menus;
        // Relies on TournamentScreens having run before, which reports an empty list as a failure.
        var tournament = game.TournamentManager.GetTournaments().FirstOrDefault();
        // The same menu is opened twice, once for a game and once for a tournament, so only the
        // argument tells the two pictures apart.
        foreach (var (menu, open, name) in new (EMenu, Action, string)[]
        {
            (EMenu.Versus, () => menus.OpenMenuVersus(EGame.Baller), "versus.png"),
            (EMenu.Versus, () => menus.OpenMenuVersus(tournament.Id), "versus-tournament.png"),
        })
        {
            foreach (var step in Screen(name, menu, () => Reopen(open)))
            {
                yield return step;
            }

            menus.CloseAllMenus();
        }

        foreach (var step in OverLobby("insufficient-funds.png", EMenu.InsufficientFunds, menus.OpenMenuInsufficientFunds))
        {
            yield return step;
        }

        var games = game.PlayerDataManager.PlayedGames.Games;
        foreach (var (state, name) in new[]
        {
            (EGameState.Victory, "result-won.png"),
            (EGameState.Defeat, "result-lost.png"),
            (EGameState.Tie, "result-tie.png"),
            (EGameState.InProgress, "result-waiting.png"),
        })
        {
            // Takes the first sample game in that state; a state the sample lacks gives no picture
            // and no failure.
            var played = games.FirstOrDefault(g => g.State == state);
            if (played is null)
            {
                continue;
            }

            // The last argument is true for the victory alone; the other three outcomes pass
            // false.
            foreach (var step in OverLobby(name, EMenu.GameResult, () => menus.OpenMenuGameResult(played, state == EGameState.Victory)))
            {
                yield return step;
            }
        }
    }

    private IEnumerable<Func<bool>> ProfileScreens()
    {
        var menus = Menus;
        // A picked picture is seldom square: a wide one shows how the card and the header draw it (after the
        // sample, which gives the account its default picture).
        var wide = new Client.Services.SAvatar(WidePicture(), true);
        foreach (var step in Screen("profile.png", EMenu.Profile, () =>
        {
            Reopen(menus.OpenMenuProfile);
            game.PlayerDataManager.Profile.SetAvatar(wide);
        }))
        {
            yield return step;
        }

        menus.GetMenu<CMenuProfile>((int)EMenu.Profile)!.scrollRect!.VerticalNormalizedPosition = 0f;
        yield return Settle();
        yield return Shot("profile-end.png");

        // Reopen closes everything first, so the dialogs that belong over the profile open it
        // themselves. The information screen stands alone.
        foreach (var (menu, open, name) in new (EMenu, Action, string)[]
        {
            (EMenu.Permission, () => { menus.OpenMenuProfile(); menus.OpenMenuPermission(); }, "permission.png"),
            (EMenu.DisableProfile, () => { menus.OpenMenuProfile(); menus.OpenMenuDisableProfile(null); }, "disable.png"),
            (EMenu.DisableProfileInfo, () => menus.OpenMenuDisableProfileInfo(true), "disable-info.png"),
            (EMenu.DeleteUser, () => { menus.OpenMenuProfile(); menus.OpenMenuDeleteUser(); }, "delete.png"),
        })
        {
            foreach (var step in Screen(name, menu, () => Reopen(open)))
            {
                yield return step;
            }
        }

        var verification = menus.GetMenu<CMenuVerification>((int)EMenu.Verification)!;
        foreach (var (section, name) in new[]
        {
            (EMenuVerificationSection.UserProfile, "verification-register.png"),
            (EMenuVerificationSection.UserInfo, "verification-details.png"),
            (EMenuVerificationSection.Identity, "verification-identity.png"),
            (EMenuVerificationSection.IdentityPending, "verification-identity-pending.png"),
            (EMenuVerificationSection.BankAccount, "verification-bank.png"),
            (EMenuVerificationSection.BankAccountPending, "verification-bank-pending.png"),
        })
        {
            // Each section is opened by hand, whatever stage the account has reached, so the
            // pending screens need no documents and no operator.
            Reopen(menus.OpenMenuVerification);
            verification.OpenSection(section);
            yield return Settle();
            yield return Shot(name);
        }

        // The details sent empty: each input says what it needs, the tick box in its own words.
        Reopen(menus.OpenMenuVerification);
        verification.OpenSection(EMenuVerificationSection.UserInfo);
        var details = verification.GetSection<CMenuVerificationUserInfo>(EMenuVerificationSection.UserInfo)!;
        // The name is cleared explicitly, so the form is refused even if the field came filled in.
        details.inputName.Clear();
        details.buttonSubmit?.Press();
        // The refusal adds messages that can lengthen the page, so the scrolling waits until they
        // are in place.
        yield return Settle(0.5);
        foreach (var scroll in verification.GetComponentsInChildren<ScrollRect>())
        {
            scroll.VerticalNormalizedPosition = 0f;
        }

        yield return Settle();
        yield return Shot("verification-details-refused.png");
        // Leaves no menu open behind the last profile picture.
        menus.CloseAllMenus();
    }
}
