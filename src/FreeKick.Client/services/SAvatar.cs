using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Services;

/// <summary>A profile picture and whether it was made at run time (and so belongs to whoever holds it).</summary>
public struct SAvatar
{
    public Texture2D? Texture;

    /// <summary>False for an editor picture, which must never be released.</summary>
    public bool IsRuntime;

    public SAvatar(Texture2D? texture, bool isRuntime)
    {
        Texture = texture;
        IsRuntime = isRuntime;
    }
}
