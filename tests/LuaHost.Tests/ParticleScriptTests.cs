/*
 * Drives particle systems and a trail from Lua and compares the results on both sides. The
 * constructor starts the host, then managed objects are put into Lua's globals, one script changes
 * them and returns its readings, and the assertions check those readings and the managed objects
 * themselves. This shows that the script works on the same objects and not on copies.
 */
using Pembri.Engine;

namespace Pembri.LuaHost.Tests;

/// <summary>The scripts drive the engine's particle systems and trails under Engine., beside their own ParticleSystem table.</summary>
public sealed class ParticleScriptTests : HostFixture
{
    public ParticleScriptTests() => Start();

    [Fact]
    public void A_script_plays_stops_scales_and_reads_a_system_and_its_sub_emitters()
    {
        var system = new SceneObject("Fx").AddComponent<ParticleSystem>();
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        var trail = new SceneObject("Trail").AddComponent<TrailRenderer>();
        // rawset is fetched as a Lua function and called on _G, which stores the globals without
        // running any metamethod set on that table.
        using (var keep = Host.lua!.GetFunction("rawset")!)
        using (var globals = Host.lua.GetTable("_G")!)
        {
            keep.Invoke(globals, "fx", system);
            keep.Invoke(globals, "sparks", sparks);
            keep.Invoke(globals, "trail", trail);
        }

        // The script's own ParticleSystem table must not hide Engine.ParticleSystem. The first
        // pcall tries to put fx below sparks, which is already below fx, and must fail because
        // that would close a loop; the second must fail for a capacity of zero.
        var results = Lua("""
            ParticleSystem = { mine = true }
            fx:Stop(true, 1)
            fx.Looping = false
            fx.MaxParticles = 50
            fx.StartSize.Value = 2
            fx.StartSpeed:Scale(0.5)
            fx.Shape.Radius = fx.Shape.Radius * 3
            fx.Emission.RateOverTime.Value = 0
            fx:AddSubEmitter(sparks, 1)
            local refused = pcall(function() sparks:AddSubEmitter(fx, 0) end)
            local zero = pcall(function() fx.MaxParticles = 0 end)
            fx:Emit(7)
            trail.Emitting = false
            fx.StartColor.Color = Color.New(1, 0, 0, 1)
            fx.Trails.Enabled = true
            fx.Trails.Emitting = false
            fx.Collision.Bounce = 0.25
            local noSize = fx.OverLifetime.Size == nil
            return ParticleSystem.mine, fx.ParticleCount, fx.IsPlaying, fx.MaxParticles, fx.StartSize.Value, fx.StartSpeed.Value,
              fx.Shape.Radius, fx.SubEmitterCount, fx:GetSubEmitter(0) == sparks, fx:GetSubEmitterEvent(0), refused, zero,
              trail.Emitting, Engine.ParticleSystem ~= nil, noSize
            """);

        // Lua numbers come back as doubles. The speed of 2.5 is a starting 5 halved, and the
        // radius of 3 is a starting 1 tripled.
        Assert.Equal<object?>([true, 7.0, false, 50.0, 2.0, 2.5, 3.0, 1.0, true, 1.0, false, false, false, true, true], results);
        Assert.False(trail.Emitting);
        Assert.Equal(2f, system.StartSize.Value);
        Assert.Equal(Color.Red, system.StartColor.Color);
        Assert.True(system.Trails.Enabled && !system.Trails.Emitting);
        Assert.Equal(0.25f, system.Collision.Bounce);

        // Clear removes the particles but leaves the simulated half second and the pause in place.
        Lua("fx:Play(true); fx:Simulate(0.5, true, false); fx:Pause(true); fx:Clear(false)");
        Assert.True(system.IsPaused);
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal(0.5f, system.Time, 3);
    }
}
