using Raylib_cs;
using EngineTexture = FreeKick.Engine.Rendering.Texture2D;

namespace FreeKick.Raylib;

/// <summary>
/// GPU copies of engine textures: uploaded on first use, re-uploaded when the pixels change, and released
/// once the engine texture has been collected.
/// </summary>
public sealed class RaylibTextures : IDisposable
{
    private readonly GpuCopies<EngineTexture, Entry> copies = new(static entry => Raylib_cs.Raylib.UnloadTexture(entry.Texture));

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (!copies.TryGet(texture, out var entry))
        {
            entry = new Entry();
            fixed (byte* pixels = texture.Pixels)
            {
                uint id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                entry.Texture = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }

            entry.Version = texture.Version;
            ApplySampling(entry.Texture, texture);
            copies.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels)
            {
                Raylib_cs.Raylib.UpdateTexture(entry.Texture, pixels);
            }

            entry.Version = texture.Version;
        }

        return entry.Texture;
    }

    /// <summary>Releases GPU textures whose engine texture is gone; cheap, runs every few hundred frames.</summary>
    public void Sweep() => copies.Sweep();

    public void Dispose() => copies.ReleaseAll();

    private static void ApplySampling(Texture2D gpu, EngineTexture texture)
    {
        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.FilterMode == Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }
}
