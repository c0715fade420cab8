/*
 * Checks that recording swipes creates no garbage once the code has run: after a warm-up round,
 * twenty loops of a full swipe, a tap and a held swipe are driven frame by frame, and the thread's
 * allocation counter is read on both sides.
 */
using System.Numerics;
using FreeKick.Client.Gameplay;

namespace FreeKick.Client.Tests.Gameplay;

public class FootballInputAllocationTests
{
    [Fact]
    public void Recording_swipes_taps_and_held_swipes_allocates_nothing()
    {
        using var rig = new SwipeRig();
        var host = rig.Scene.Host;
        var pointer = host.World.Input;
        int swipes = 0;
        Action<CFootballInputBuffer> complete = _ => swipes++;
        Action fail = () => { };
        rig.Provider.PrepareGame(new SGamePreset(EGamePreset.Battle, "allocation"));

        void Round(int frames, bool release, float step)
        {
            rig.Provider.Generate();
            rig.Provider.SetRoundTimeState(true);
            rig.Input.RequestInput(complete, fail);
            for (int i = 0; i < frames; i++)
            {
                pointer.SetPointer(new Vector2(540f + i, 200f + i * 25f), !release || i < frames - 1);
                host.Step(step);
            }

            // The held round leaves the finger down, and a finger already down could not start the
            // next swipe.
            pointer.SetPointer(pointer.PointerPosition, false);
            host.Step(step);
            rig.Input.Release();
        }

        // One warm-up round, so that first-call work of the runtime is not counted.
        Round(30, release: true, 1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 20; k++)
        {
            Round(40, release: true, 1f / 60f);
            Round(2, release: true, 1f / 60f);
            Round(20, release: false, 0.1f);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One warm-up swipe plus two in each of the 20 loops make 41: the two-frame round moves
        // only 25 pixels and counts as a tap.
        Assert.Equal(41, swipes);
        Assert.Equal(0, allocated);
    }
}
