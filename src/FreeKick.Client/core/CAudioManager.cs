using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>Plays the game's sound effects from their audio records on a pool of sound sources.</summary>
public sealed class CAudioManager : Behaviour
{
    public const int POOL_SIZE = 20;

    internal CAudioSource? template;
    private CPool<CAudioSource>? pool;
    private List<CAudioSource> sources = new(POOL_SIZE);
    private CResources resources = null!;

    /// <summary>The sources playing right now.</summary>
    public IReadOnlyList<CAudioSource> Sources => sources;

    /// <summary>Every source the pool made (for diagnostics and tests).</summary>
    public int PoolCount => pool?.Count ?? 0;

    public void Init()
    {
        resources = CSingleton<CGame>.Instance.Resources;
        sources = new List<CAudioSource>(POOL_SIZE);
        if (template is null)
        {
            Log.Error("The audio manager has no sound source template; sounds stay silent.");
            return;
        }

        pool = new CPool<CAudioSource>(template, POOL_SIZE, source => source.Init(this));
    }

    /// <summary>Plays the sound of the audio record <paramref name="type"/>; nothing when there is no such record.</summary>
    public void Spawn(EAudio type)
    {
        var config = resources.Audios?.GetConfig(type);
        if (config?.AudioClip is null || pool is null)
        {
            return;
        }

        var source = pool.Dequeue();
        source.Play(config);
        sources.Add(source);
    }

    /// <summary>Stops a source and returns it to the pool.</summary>
    public void Release(CAudioSource source)
    {
        source.Release();
        // A source released twice must not sit in the pool twice, or it would be handed out twice.
        if (sources.Remove(source))
        {
            pool?.Enqueue(source);
        }
    }

    /// <summary>Stops every playing source and returns them all to the pool.</summary>
    public void Release()
    {
        foreach (var source in sources)
        {
            source.Release();
            pool?.Enqueue(source);
        }

        sources.Clear();
    }
}
