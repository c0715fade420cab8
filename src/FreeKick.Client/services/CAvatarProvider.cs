using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Services;

public sealed class CAvatarProvider : Behaviour, IAvatarProvider
{
    /// <summary>The default pictures, set in the scene.</summary>
    internal Texture2D[] textures = Array.Empty<Texture2D>();

    public void Init(CGame game)
    {
    }

    public SAvatar GetDefaultAvatar(string username)
    {
        if (textures.Length == 0)
        {
            return default;
        }

        return new SAvatar(textures[(int)(StableHash(username) % (uint)textures.Length)], false);
    }

    // Downloading uploaded pictures is not built yet: callers keep the default picture, exactly as they do
    // when a download fails.
    public void GetAvatarCustom(string username, string image, Action<SAvatar>? onSuccess) =>
        onSuccess?.Invoke(GetDefaultAvatar(username));

    // string.GetHashCode differs between runs; a name must keep its picture.
    private static uint StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash = (hash ^ c) * 16777619;
        }

        return hash;
    }
}
