using System.Text;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.EndToEnd.Tests.Support;

namespace FreeKick.EndToEnd.Tests.Account;

/// <summary>No password, token, secret hash or client secret reaches a log line or the save file in the clear.</summary>
public sealed class SecretTests(OwnClientSandbox stack) : IClassFixture<OwnClientSandbox>
{
    private const string PASSWORD = "Hidden#4711";

    [Fact]
    public void A_whole_session_logs_and_saves_no_secret()
    {
        var secrets = new List<string> { PASSWORD, "Changed#4711", OwnClientSandbox.CLIENT_SECRET };
        using var game = stack.NewGame();
        string name = game.SignUp(password: PASSWORD);
        secrets.Add(CIdentityClient.ComputeSecretHash(OwnClientSandbox.CLIENT_SECRET, name, OwnClientSandbox.CLIENT_ID));
        Assert.True(game.RunUntil(() => game.Root.Firebase.TryGetToken(out _)));
        game.Root.Firebase.TryGetToken(out string pushToken);
        secrets.Add(pushToken);
        Collect(game, secrets);
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        secrets.Add(game.PlayerData.Profile.GetEncryptedPassword());
        game.Profile.LoginRefresh();
        Assert.True(game.RunUntil(() => !game.Profile.IsBusy));
        Collect(game, secrets);
        Assert.True(game.Driver.ChangePassword(PASSWORD, "Changed#4711").Succeeded);
        Assert.False(game.Driver.SignIn(name, "Wrong#0000").Succeeded);
        Assert.True(game.Driver.SignIn(name, "Changed#4711").Succeeded);
        Collect(game, secrets);

        // The save file is written as the game ends.
        game.Game.World.Quit();
        byte[] bytes = File.ReadAllBytes(game.SaveFile);
        Assert.True(new CSaveFile(CSaveSettings.DEFAULT_PASSWORD, null).Load(game.SaveFile, out CPlayerDataSerialized? saved));
        // The password is the one thing the save keeps on purpose (the automatic sign-in), and only encrypted.
        Assert.Equal("Changed#4711", saved!.Profile.Password);
        string document = System.Text.Json.JsonSerializer.Serialize(saved);
        var log = game.Log;
        Assert.Contains(log, line => line.Contains("push", StringComparison.OrdinalIgnoreCase));
        foreach (string secret in secrets.Distinct())
        {
            Assert.DoesNotContain(log, line => line.Contains(secret, StringComparison.Ordinal));
            Assert.False(bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(secret)) >= 0, "the save file's bytes hold a secret");
            if (secret != saved.Profile.Password)
            {
                Assert.DoesNotContain(secret, document, StringComparison.Ordinal);
            }
        }
    }

    private static void Collect(GameSession game, List<string> secrets)
    {
        Assert.True(game.Profile.TryGetAuthenticationToken(out string id));
        Assert.True(game.Profile.TryGetMatchmakingToken(out string access));
        secrets.Add(id);
        secrets.Add(access);
        // A token's signature alone is a fragment no log line may hold either.
        secrets.Add(id[(id.LastIndexOf('.') + 1)..]);
    }
}
