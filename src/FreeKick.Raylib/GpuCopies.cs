using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace FreeKick.Raylib;

/// <summary>
/// GPU copies of engine objects, found again while the object lives. The copies are kept in a list as well, so
/// the ones whose object has been collected can still be released; a sweep every few hundred frames does that.
/// </summary>
internal sealed class GpuCopies<TOwner, TCopy>
    where TOwner : class
    where TCopy : class
{
    private const int SweepFrames = 600;

    private readonly ConditionalWeakTable<TOwner, TCopy> table = new();
    private readonly List<(WeakReference<TOwner> Owner, TCopy Copy)> all = new();
    private readonly Action<TCopy> release;
    private int sweepCountdown = SweepFrames;

    public GpuCopies(Action<TCopy> release)
    {
        this.release = release;
    }

    public bool TryGet(TOwner owner, [MaybeNullWhen(false)] out TCopy copy) => table.TryGetValue(owner, out copy);

    public void Add(TOwner owner, TCopy copy)
    {
        table.Add(owner, copy);
        all.Add((new WeakReference<TOwner>(owner), copy));
    }

    /// <summary>Counts a frame; every few hundred releases the copies whose object is gone.</summary>
    public void Sweep()
    {
        if (--sweepCountdown > 0)
        {
            return;
        }

        sweepCountdown = SweepFrames;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (!all[i].Owner.TryGetTarget(out _))
            {
                release(all[i].Copy);
                all.RemoveAt(i);
            }
        }
    }

    public void ReleaseAll()
    {
        foreach (var (_, copy) in all)
        {
            release(copy);
        }

        all.Clear();
    }
}
