/*
 * Runs the UI particle system through bursts, looping, stopping and free flight, with time
 * advanced by explicit host steps. Random ranges are collapsed to single values and drag is zero,
 * so particle counts and heights can be worked out by hand. Counts are read from the component
 * itself, while the flight test reads the position back from the vertices of the draw list.
 */
using System.Numerics;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Tests.Ui;

public class ParticleTests
{
    /// <summary>
    /// The later burst is added first, so the tests also cover bursts listed out of time order.
    /// With a lifetime of exactly 1 second, the 30 particles from time 0 end at 1 and the 10 from
    /// 0.5 end at 1.5.
    /// </summary>
    private static UiParticleSystem NewCoins(UiFixture ui)
    {
        var rect = UiFixture.Box(ui.Canvas, "Coins", new Vector2(540, 960), new Vector2(10, 10));
        var coins = rect.GameObject.AddComponent<UiParticleSystem>();
        coins.SetSeed(7);
        coins.Bursts.Add(new UiParticleBurst(0.5f, 10));
        coins.Bursts.Add(new UiParticleBurst(0f, 30));
        coins.Lifetime = new FloatRange(1f, 1f);
        coins.Speed = new FloatRange(800f, 800f);
        coins.Spread = 0f;
        coins.Drag = 0f;
        return coins;
    }

    [Fact]
    public void Bursts_fly_up_fall_back_under_gravity_and_are_gone_after_their_life()
    {
        using var ui = new UiFixture();
        ui.World.Ui.BuildDrawList = true;
        var coins = NewCoins(ui);
        coins.Play();
        ui.Host.Step(0.1f);
        Assert.Equal(30, coins.ParticleCount);
        Assert.True(ui.World.Ui.DrawList.VertexCount >= 30 * 6);

        // Time is now 0.55: the second burst has fired and the first is still alive, 30 + 10 = 40.
        ui.Host.Step(0.45f);
        Assert.Equal(40, coins.ParticleCount);
        // At 1.05 the first 30 have expired. Playing ends although 10 particles are still in the
        // air, so IsPlaying tells about emission and not about visible particles.
        ui.Host.Step(0.5f);
        Assert.Equal(10, coins.ParticleCount);
        Assert.False(coins.IsPlaying);
        ui.Host.Step(0.6f);
        Assert.Equal(0, coins.ParticleCount);
    }

    [Fact]
    public void Stopping_with_clear_empties_the_air_at_once_and_a_looping_cycle_emits_again()
    {
        using var ui = new UiFixture();
        var coins = NewCoins(ui);
        coins.Loop = true;
        coins.Duration = 1f;
        coins.Play();
        ui.Host.Run(1.05f, 0.05f);
        Assert.True(coins.IsPlaying);
        // Just past the 1 second cycle the opening burst has fired again. The range accepts the
        // old 30 as either expired or still alive at that boundary.
        Assert.InRange(coins.ParticleCount, 40, 80);

        coins.Stop(clear: true);
        Assert.Equal(0, coins.ParticleCount);
        // One more second would cover both burst times of a cycle, so a count of zero shows that
        // emission has stopped too.
        ui.Host.Run(1f);
        Assert.Equal(0, coins.ParticleCount);
    }

    [Fact]
    public void A_particle_thrown_straight_up_rises_and_falls_by_its_speed_and_gravity()
    {
        using var ui = new UiFixture();
        ui.World.Ui.BuildDrawList = true;
        var rect = UiFixture.Box(ui.Canvas, "One", new Vector2(540, 960), new Vector2(10, 10));
        var one = rect.GameObject.AddComponent<UiParticleSystem>();
        one.Speed = new FloatRange(1000f, 1000f);
        one.Spread = 0f;
        one.Drag = 0f;
        one.Size = new FloatRange(20f, 20f);
        one.Gravity = new Vector2(0f, -2000f);
        one.Lifetime = new FloatRange(5f, 5f);
        one.Emit(1);

        // The zero-length step refreshes the draw list without moving the particle. It is the only
        // thing drawn, so averaging its vertices gives its centre, and subtracting 960 makes the
        // height relative to the emitter.
        float Height()
        {
            ui.World.Ui.RebuildLayout();
            ui.Host.Step(0f);
            var vertices = ui.World.Ui.DrawList.Vertices.ToArray();
            // Window y grows downwards from the top of the 1920-high screen.
            return 1920f - vertices.Average(v => v.Y) - 960f;
        }

        ui.Host.Run(0.5f, 0.01f);
        Assert.InRange(Height(), 230f, 270f); // 1000·0.5 − ½·2000·0.25 = 250 at the apex
        // After a full second 1000 · 1 - ½ · 2000 · 1 = 0, back at the start. The margin of 20
        // absorbs the error of moving in steps of 0.01.
        ui.Host.Run(0.5f, 0.01f);
        Assert.InRange(Height(), -20f, 20f);
    }
}
