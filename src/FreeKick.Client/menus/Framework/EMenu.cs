namespace FreeKick.Client.Menus;

public enum EMenu
{
    None = 0,
    Lobby = 1,
    Home = 2,
    Score = 3,
    Login = 4,
    Side = 5,
    Profile = 6,
    Deposit = 7,
    Withdrawal = 8,
    Verification = 10,
    Versus = 11,
    InsufficientFunds = 12,
    Transaction = 13,
    GameResult = 14,
    Video = 15,
    DisableProfile = 16,
    DisableProfileInfo = 17,
    Football = 18,
    Customize = 19,
    Notification = 20,
    News = 21,
    NewsDetail = 22,
    Bonus = 23,
    Tournament = 24,
    TournamentDetail = 25,
    Permission = 26,
    Help = 27,
    TournamentEnded = 28,
    ConnectionLost = 29,
    ConnectionError = 30,
    Tutorial = 31,
    Feedback = 32,
    Version = 33,
    DeleteUser = 34,
    WebView = 35,
    Maintenance = 36,
    Replay = 37,

    /// <summary>The notice of a failed operation (beyond the original set of screens).</summary>
    Failure = 40,

    /// <summary>The player's settings (beyond the original set of screens).</summary>
    Settings = 41,
}
