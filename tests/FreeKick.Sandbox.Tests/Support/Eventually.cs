using System.Diagnostics;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>Waits for something the stack does on its own time, however busy the machine, and fails with what never happened.</summary>
public static class Eventually
{
    public static readonly TimeSpan Bound = TimeSpan.FromMinutes(1);

    public static async Task Until(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < Bound, what + " never happened");
            await Task.Delay(5);
        }
    }
}
