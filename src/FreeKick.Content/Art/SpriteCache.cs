using System.Collections.Concurrent;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Art;

/// <summary>Pictures painted on first use and kept by key for the rest of the run.</summary>
internal sealed class SpriteCache
{
    private readonly ConcurrentDictionary<string, Lazy<Sprite>> sprites = new(StringComparer.Ordinal);

    // Several worlds (tests, tools) may share one library, and the records' pictures are painted side by side:
    // each picture is painted once, and pictures of other keys meanwhile go on.
    public Sprite Get(string key, Func<Sprite> create) =>
        sprites.GetOrAdd(key, static (_, make) => new Lazy<Sprite>(make, LazyThreadSafetyMode.ExecutionAndPublication), create).Value;
}
