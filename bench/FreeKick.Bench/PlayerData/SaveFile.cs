using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using FreeKick.Client.PlayerData;

namespace FreeKick.Bench.PlayerData;

/// <summary>
/// The save at a pause (serialize, encrypt, write beside and rename), the load at start-up, and encrypting the
/// password for a request when the cache is empty: all on the main thread.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BenchConfig))]
public class SaveFile
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "freekick-bench-" + Guid.NewGuid().ToString("N"));
    private readonly CSaveFile file = new(CSaveSettings.DEFAULT_PASSWORD, null);
    private readonly CPlayerDataProfile profile = new();
    private CPlayerDataSerialized document = new();
    private string path = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, "data.bin");
        document = new CPlayerDataSerialized();
        document.Profile.Username = "nakato.grace";
        document.Profile.Password = "Kampala#2024";
        file.Save(document, path);
        using var rsa = RSA.Create(2048);
        profile.SetEncryptionKey(rsa.ExportSubjectPublicKeyInfoPem());
        profile.SetPassword("Kampala#2024");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public bool SaveGame() => file.Save(document, path);

    [Benchmark]
    public bool LoadSave() => file.Load(path, out CPlayerDataSerialized? _);

    [Benchmark]
    public string EncryptPassword() => profile.GetEncryptedPasswordParameter(profile.Password);
}
