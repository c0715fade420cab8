namespace FreeKick.Content.Pitch;

/// <summary>
/// Physics layers of the pitch: broken target pieces fall through the ball so a hit shot flies on into the net,
/// and through each other.
/// </summary>
public static class PitchLayers
{
    public const int Ball = 8;
    public const int Fragment = 9;
}
