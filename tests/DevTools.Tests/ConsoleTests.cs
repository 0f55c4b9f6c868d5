using Microsoft.Extensions.Time.Testing;
using Pembri.Engine;

namespace Pembri.DevTools.Tests;

public sealed class ConsoleTests : IDisposable
{
    public ConsoleTests()
    {
        EngineLoop.ResetForTests();
        DevelopTool.ResetForTests();
        ClientProfiler.ResetForTests();
    }

    public void Dispose()
    {
        DevelopTool.ResetForTests();
        EngineLoop.ResetForTests();
        Time.Provider = TimeProvider.System;
    }

    [Theory]
    [InlineData(new[] { 1, 1 }, 0, true)]
    [InlineData(new[] { 1, 1 }, 2, false)]
    [InlineData(new[] { 1, 1 }, -1, false)]
    [InlineData(new[] { 1, 2, 1 }, 1, false)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 10, true)]
    public void A_tool_shows_when_its_flag_is_one(int[] flags, int index, bool shown)
    {
        DevelopTool.Instance.SetToolsEnabled(flags);
        Assert.Equal(shown, DevelopTool.Instance.GetToolsEnabled(index));
    }

    [Fact]
    public void Four_fingers_never_count_and_five_count_down_only_while_all_are_held()
    {
        var tool = DevelopTool.Instance;
        Time.FixedStep = true;
        try
        {
            for (var f = 0; f < 4; f++) Input.InjectTouch(f, new(10, 10), TouchPhase.Began);
            for (var i = 0; i < 10; i++) { EngineLoop.RunFrame(); tool.Update(); }
            Assert.Equal(DevelopTool.HoldSeconds, tool.touchDelay);
            Input.InjectKey(Key.F12, true);
            EngineLoop.RunFrame();
            tool.Update();
            Assert.True(tool.touchDelay < DevelopTool.HoldSeconds);
        }
        finally
        {
            Time.FixedStep = false;
        }
    }

    [Theory]
    [InlineData(72f, 20)]
    [InlineData(120f, 26)]
    [InlineData(300f, 35)]
    public void The_overlay_font_grows_with_the_screen_density(float dpi, int size) => Assert.Equal(size, FPSUI.FontSizeFor(dpi));

    [Fact]
    public void The_overlay_shows_no_limit_without_a_target_rate_and_the_graphics_line_only_in_debug_builds()
    {
        var overlay = new SceneObject("overlay").AddComponent<FPSUI>();
        Time.TargetFrameRate = 0;
        Application.IsDebugBuild = false;
        Assert.Contains(" / No Limit\n", overlay.Text, StringComparison.Ordinal);
        Assert.Contains("Lua : 0 KB\n", overlay.Text, StringComparison.Ordinal);
        Assert.Equal(5, overlay.Text.TrimEnd('\n').Split('\n').Length);
        Application.IsDebugBuild = true;
        Assert.Equal(6, overlay.Text.Split('\n').Length);
        Assert.StartsWith("Graphics : ", overlay.Text.Split('\n')[5], StringComparison.Ordinal);
    }

    [Fact]
    public void Profiler_samples_nest_and_never_go_below_zero()
    {
        ClientProfiler.BeginSample(1, "one");
        ClientProfiler.BeginSample(1, null!);
        ClientProfiler.BeginSample("two");
        Assert.Equal(3, ClientProfiler.SampleDepth);
        for (var i = 0; i < 5; i++) ClientProfiler.EndSample();
        Assert.Equal(0, ClientProfiler.SampleDepth);
        Assert.Equal("", ClientProfiler.ShowNames[1]);
    }

    [Fact]
    public void An_upload_name_carries_a_negative_id_no_role_without_Lua_and_the_twelve_hour_time()
    {
        Time.Provider = new FakeTimeProvider(new DateTimeOffset(2022, 1, 1, 0, 1, 0, TimeZoneInfo.Local.GetUtcOffset(new DateTime(2022, 1, 1))));
        var name = UploadFileInfo.Now(null);
        Assert.Equal(-10000, name.Id);
        Assert.Equal("-00000010000__Android_2022_01_01_12_01_00", name.ToString());
        Time.Provider = new FakeTimeProvider(new DateTimeOffset(2024, 5, 6, 13, 5, 9, TimeZoneInfo.Local.GetUtcOffset(new DateTime(2024, 5, 6))));
        Assert.EndsWith("01_05_09", UploadFileInfo.Now(null).Time, StringComparison.Ordinal);
    }

    [Fact]
    public void An_upload_name_takes_the_role_from_Lua_and_stays_empty_when_the_tables_are_missing()
    {
        var host = new Pembri.LuaSupport.LuaScriptMgr();
        try
        {
            Assert.Equal("", UploadFileInfo.Now(host).RoleId);
            host.DoString("UserManager = { GetInstance = function(self) return { roleid = 4711 } end }");
            host.DoString("LoginSystem = { GetInstance = function(self) return { account = 'dev' } end }");
            var name = UploadFileInfo.Now(host);
            Assert.Equal(("4711", "dev"), (name.RoleId, name.Account));
            Assert.Contains("_4711_Android_", name.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            host.Destroy();
        }
    }
}
