using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Art;

/// <summary>Pictures painted on first use and kept by key for the rest of the run.</summary>
internal sealed class SpriteCache
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    // Several worlds (tests, tools) may share one library, so the cache is guarded.
    public Sprite Get(string key, Func<Sprite> create)
    {
        lock (sprites)
        {
            if (!sprites.TryGetValue(key, out var sprite))
            {
                sprite = create();
                sprites[key] = sprite;
            }

            return sprite;
        }
    }
}
