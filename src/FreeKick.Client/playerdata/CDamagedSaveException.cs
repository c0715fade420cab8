namespace FreeKick.Client.PlayerData;

/// <summary>A save file whose bytes are not those its check was made of.</summary>
public sealed class CDamagedSaveException : Exception
{
    public CDamagedSaveException()
        : base("The save file does not match its check.")
    {
    }
}
