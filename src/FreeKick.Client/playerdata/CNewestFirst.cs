namespace FreeKick.Client.PlayerData;

/// <summary>The order of every history list: the larger time stamp first; equal stamps in no set order.</summary>
public static class CNewestFirst
{
    public static void Sort<T>(T[] items, Func<T, long> time) =>
        Array.Sort(items, (first, second) => time(second).CompareTo(time(first)));
}
