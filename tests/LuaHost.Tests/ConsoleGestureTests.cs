using Microsoft.Extensions.Time.Testing;
using Pembri.DevTools;
using Pembri.Engine;
using Tovrel.Game.Tenvo;

namespace Pembri.LuaHost.Tests;

/// <summary>The hidden console reached the way a developer reaches it: five fingers (F12) held on the started client.</summary>
public sealed class ConsoleGestureTests : HostFixture, IDisposable
{
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero));

    public ConsoleGestureTests()
    {
        Time.Provider = clock;
        DevelopTool.ResetForTests();
    }

    void IDisposable.Dispose()
    {
        DevelopTool.ResetForTests();
        Time.Provider = TimeProvider.System;
        Dispose();
    }

    /// <summary>Steps frames of the fixed step, the clock moving with them, until the console is as asked.</summary>
    private void HoldUntil(GameMain main, bool open)
    {
        Input.InjectKey(Key.F12, true);
        for (var i = 0; i < 4 * 60 && main.SceneObject.GetComponent<DevelopToolUI>() is null == open; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            EngineLoop.RunFrame();
        }
        Input.InjectKey(Key.F12, false);
        EngineLoop.RunFrame();
    }

    [Fact]
    public void Holding_F12_on_the_started_client_opens_the_console_and_holding_it_again_closes_it()
    {
        var main = Start();
        Assert.True(GameMain.StartupEnded);
        Assert.Null(main.SceneObject.GetComponent<DevelopToolUI>());

        var frames = Lua<double>("GameMain.frames");
        HoldUntil(main, open: true);
        Assert.NotNull(main.SceneObject.GetComponent<DevelopToolUI>());
        Assert.True(Lua<double>("GameMain.frames") > frames + 100, "the game ticks on under the hold");

        HoldUntil(main, open: false);
        Assert.Null(main.SceneObject.GetComponent<DevelopToolUI>());
    }
}
