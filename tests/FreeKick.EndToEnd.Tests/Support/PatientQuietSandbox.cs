namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>
/// A stack that closes silent connections too, but only after a silence that a whole match played on a busy
/// machine never reaches between two of its messages.
/// </summary>
public sealed class PatientQuietSandbox : QuietSandbox
{
    public static readonly TimeSpan LONG_SILENCE = TimeSpan.FromSeconds(15);

    protected override TimeSpan Silence => LONG_SILENCE;
}
