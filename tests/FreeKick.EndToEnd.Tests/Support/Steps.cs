using System.Text.Json;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>UI script steps as the tests write them, joined into one script by <see cref="Script"/>.</summary>
public static class Steps
{
    public const string PASSWORD = "Secret123";

    public static string Script(params string[] steps) => "[" + string.Join(",\n", steps) + "]";

    public static string Tap(string selector, float timeout = 30) => $$"""{"tap": {{Quote(selector)}}, "timeout": {{timeout}}}""";

    public static string Type(string selector, string text) => $$"""{"type": {{Quote(selector)}}, "text": {{Quote(text)}}}""";

    public static string WaitFor(string selector, float timeout = 60) => $$"""{"waitFor": {{Quote(selector)}}, "timeout": {{timeout}}}""";

    public static string WaitForText(string text, float timeout = 60) => $$"""{"waitForText": {{Quote(text)}}, "timeout": {{timeout}}}""";

    public static string Print(string selector) => $$"""{"print": {{Quote(selector)}}}""";

    public static string Wait(float seconds) => $$"""{"wait": {{seconds}}}""";

    public static string Autoplay(bool on = true) => $$"""{"autoplay": {{(on ? "true" : "false")}}}""";

    /// <summary>The next picture the game asks for is this file.</summary>
    public static string Pick(string file) => $$"""{"pick": {{Quote(file)}}}""";

    public static string Exit(int code = 0) => $$"""{"exit": {{code}}}""";

    /// <summary>From the splash through the log-in form with these credentials.</summary>
    public static string LogIn(string username, string password = PASSWORD) => string.Join(",\n",
        Tap("CMenuLoginSplash.buttonLogin", 60),
        Type("CMenuLoginExistingAccount.inputName", username),
        Type("CMenuLoginExistingAccount.inputPassword", password),
        Tap("CMenuLoginExistingAccount.buttonSubmit"));

    /// <summary>A new player's way in: the log-in form, the tutorial skipped, the lobby.</summary>
    public static string SignUpToLobby(string username, string password = PASSWORD) => string.Join(",\n",
        LogIn(username, password),
        Tap("CMenuTutorial.buttonSkip", 60),
        WaitFor("CMenuLobby"));

    /// <summary>From the lobby: the offer, the play button on the versus screen, the automatic player up to the score screen.</summary>
    public static string PlayToScore(string offer = "Rookie") => string.Join(",\n",
        Tap($"CMenuLobbyItem[game={offer}].button"),
        WaitFor("CMenuVersus"),
        Tap("CMenuVersus.buttonPlay"),
        Autoplay(),
        WaitFor("CMenuScore", 240),
        Autoplay(false));

    /// <summary>What the result screen says: the outcome, the player's score, the opponent's score and name.</summary>
    public static string PrintResult() => string.Join(",\n",
        Print("CMenuGameResult.ShownState"),
        Print("CMenuGameResult.labelScorePlayer"),
        Print("CMenuGameResult.labelScoreOpponent"),
        Print("CMenuGameResult.profileOpponent.labelUsername"));

    private static string Quote(string text) => JsonSerializer.Serialize(text);
}
