using System.Security.Cryptography;
using FreeKick.Client.PlayerData;

namespace FreeKick.Tools.Commands;

/// <summary>
/// encrypt-password --key-file PEM: the password on standard input (one trailing line end dropped) in the form
/// the server receives it, made exactly as the client makes it from the key the server sends.
/// </summary>
internal sealed class EncryptPasswordCommand : IToolCommand
{
    public string Name => "encrypt-password";

    public string Usage => "--key-file PEM < password";

    public string Summary => "the password read on standard input, encrypted for the server under the PEM public key";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var options = ToolOptions.Parse(Name, args, "key-file");
        string keyFile = options.Require(Name, "key-file");
        string key;
        try
        {
            key = File.ReadAllText(keyFile);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            console.Error.WriteLine($"{Name}: {keyFile}: {error.Message}");
            return 1;
        }

        string password = DropLineEnd(console.Input.ReadToEnd());
        var profile = new CPlayerDataProfile();
        profile.SetEncryptionKey(key);
        try
        {
            console.Output.WriteLine(profile.GetEncryptedPasswordParameter(password));
            return 0;
        }
        catch (CryptographicException error)
        {
            console.Error.WriteLine($"{Name}: {keyFile}: {error.Message}");
            return 1;
        }
    }

    private static string DropLineEnd(string text) =>
        text.EndsWith("\r\n", StringComparison.Ordinal) ? text[..^2]
        : text.EndsWith('\n') ? text[..^1]
        : text;
}
