namespace FreeKick.Engine.Platform;

public enum VideoStreamState
{
    None = 0,

    /// <summary>Pictures are being decoded; more may come.</summary>
    Decoding = 1,

    /// <summary>Every picture has been decoded; those not read yet are still there.</summary>
    Finished = 2,

    /// <summary>The clip could not be decoded; <see cref="IVideoStream.Failure"/> says why.</summary>
    Failed = 3,
}
