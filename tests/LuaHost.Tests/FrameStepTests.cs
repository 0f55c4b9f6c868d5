using Microsoft.Extensions.Time.Testing;
using Pembri.Assets;

namespace Pembri.LuaHost.Tests;

/// <summary>The asset clock's stamp opens the frame step and the asset facade's tick follows the Lua tick.</summary>
public sealed class FrameStepTests : HostFixture
{
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero));

    public FrameStepTests() => AssetClock.Provider = clock;

    [Fact]
    public void The_stamp_comes_first_and_the_asset_tick_after_the_scripts_tick()
    {
        WriteChunk("Main/GameMain.lua", """
            seen = {}
            GameMain = {}
            function GameMain.Init() end
            function GameMain.Tick(dt) seen[#seen + 1] = { AssetProbe.Stamp, AssetProbe.GameTime } end
            """);
        Start();
        LuaBinder.Bind(Host.lua!);
        Lua("seen = {}");

        clock.Advance(TimeSpan.FromMilliseconds(40));
        var before = AssetClock.GameTime;
        Frames(1);

        Assert.Equal(clock.GetLocalNow().ToUnixTimeMilliseconds(), GameAssetProxy.ticks);
        Assert.Equal((double)GameAssetProxy.ticks, Lua<double>("seen[1][1]"));
        // The scripts saw the asset time of the frame before; the asset tick ran after them.
        Assert.Equal(before, Lua<double>("seen[1][2]"), 5);
        Assert.Equal(before + 1 / 60.0, AssetClock.GameTime, 4);
    }
}
