using Microsoft.Extensions.Time.Testing;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.Extras.Charts;

namespace Pembri.DevTools.Tests;

public sealed class LoadTimeChartTests : IDisposable
{
    private readonly FakeTimeProvider _clock = new();

    public LoadTimeChartTests()
    {
        EngineLoop.ResetForTests();
        AssetLoadTimeUtil.ResetForTests();
        Time.Provider = _clock;
        Time.FixedStep = true;
    }

    public void Dispose()
    {
        AssetLoadTimeUtil.ResetForTests();
        EngineLoop.ResetForTests();
        Time.FixedStep = false;
        Time.Provider = TimeProvider.System;
    }

    private void Advance(double ms) => _clock.Advance(TimeSpan.FromMilliseconds(ms));

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }

    [Fact]
    public void Watched_keys_are_measured_under_their_focused_key_ignoring_case_and_ends_count_once()
    {
        AssetLoadTimeUtil.AddTimeLog("UI/Win_Main_NEW/panel", "", false, false);
        AssetLoadTimeUtil.AddTimeLog("ui/other", "", false, false);
        Advance(40);
        AssetLoadTimeUtil.AddTimeLog("ui/WIN_MAIN_NEW", "", true, false);
        Advance(40);
        AssetLoadTimeUtil.AddTimeLog("ui/win_main_new", "", true, false);

        var entry = Assert.Single(AssetLoadTimeUtil._dict);
        Assert.Equal("win_main_new", entry.Key);
        Assert.True(entry.Value.isDone);
        Assert.Equal(40f, entry.Value.useTime, 0.01f);

        AssetLoadTimeUtil.AddTimeLog("nothing/watched", "", false, true);
        Assert.True(AssetLoadTimeUtil._dict.ContainsKey(""));
        AssetLoadTimeUtil.TurnOnLog(false);
        AssetLoadTimeUtil.AddTimeLog("win_main_new_two", "", false, true);
        Assert.Equal(2, AssetLoadTimeUtil._dict.Count);
    }

    [Fact]
    public void A_known_key_read_again_restarts_only_when_the_last_start_lies_over_five_seconds_back()
    {
        AssetLoadTimeUtil.FocusAssetKey("hero");
        AssetLoadTimeUtil.AddDependentAssetKey("hero_tex");
        Advance(100);
        AssetLoadTimeUtil.StartLoad("prefab/hero");
        AssetLoadTimeUtil.AddTimeLog("tex/HERO_TEX", "", false, false);
        // "hero" comes first in the focused keys, so the texture is measured under it.
        Assert.Equal(["hero"], AssetLoadTimeUtil._dict.Keys);
        var start = AssetLoadTimeUtil._dict["hero"].startTime;
        Advance(4000);
        AssetLoadTimeUtil.AddTimeLog("hero", "", false, false);
        Assert.Equal(start, AssetLoadTimeUtil._dict["hero"].startTime);
        Advance(1500);
        AssetLoadTimeUtil.AddTimeLog("hero", "", false, false);
        Assert.True(AssetLoadTimeUtil._dict["hero"].startTime > start);
        AssetLoadTimeUtil.AddTimeLog("hero", "", true, false);
        Assert.Equal(0f, AssetLoadTimeUtil.startTime);
    }

    [Theory]
    [InlineData("加载前逻辑", 0, "加载前逻辑")]
    [InlineData("a.b", 1, "b")]
    [InlineData("a.b.c", 2, "c")]
    public void A_step_name_gives_its_depth_and_last_key(string key, int depth, string last)
    {
        var step = new LuaTimeData(key, 1, 0, 1);
        Assert.Equal(depth, step.depth);
        Assert.Equal(last, step.lastKey);
    }

    [Fact]
    public void The_chart_shows_the_top_level_drills_into_a_step_and_comes_back()
    {
        AssetLoadTimeUtil.AddLogicTimeData("加载前逻辑", 30, 100, 130);
        AssetLoadTimeUtil.AddLogicTimeData("加载前逻辑.OnInit", 10, 100, 110);
        AssetLoadTimeUtil.AddLogicTimeData("加载前逻辑.OnInit.Parse", 4, 100, 104);
        AssetLoadTimeUtil.AddLogicTimeData("加载中", 50, 130, 180);
        AssetLoadTimeUtil.AddLogicTimeData("加载后逻辑", 20, 180, 200);
        AssetLoadTimeUtil.ShowChart(true);
        var driver = AssetLoadTimeUtil.component!;
        Frames(3);
        var chart = AssetLoadTimeUtil.chartGO!.GetComponent<BarChart>()!;
        Assert.Equal("总时长 : 100 ms 点击此处返回上层", chart.Title);
        Assert.Equal("逻辑时长 : 50 ms 加载时长 : 50ms", chart.Subtitle);
        Assert.Equal(["加载前逻辑", "加载中", "加载后逻辑"], chart.XLabels);
        Assert.Equal([20f, 50f, 20f], chart.Series[0].Values);
        Assert.Equal([10f, 0f, 0f], chart.Series[1].Values);

        chart.ClickBar(1);
        Frames(3);
        Assert.Equal(0, driver._depth);
        chart.ClickBar(0);
        Frames(3);
        Assert.Equal(1, driver._depth);
        Assert.Equal(["OnInit"], chart.XLabels);
        // The level's total is the first step one level down that contains the key: plain containment, as the chart always counted.
        Assert.Equal("加载前逻辑总时长 : 10 ms 点击此处返回上层", chart.Title);
        Assert.Equal([6f], chart.Series[0].Values);

        chart.ClickTitle();
        Frames(3);
        Assert.Equal(0, driver._depth);
        Assert.Equal("", driver._currentKey);
        chart.ClickTitle();
        Frames(3);
        Assert.Equal(0, driver._depth);
        Assert.Equal(3, chart.XLabels.Count);
    }

    [Fact]
    public void The_resource_view_charts_measurements_of_a_tenth_of_a_millisecond_and_more()
    {
        AssetLoadTimeUtil._dict["slow"] = new TimeData { useTime = 12.5f, isDone = true };
        AssetLoadTimeUtil._dict["fast"] = new TimeData { useTime = 0.05f, isDone = true };
        AssetLoadTimeUtil.ShowChart(true);
        Frames(3);
        AssetLoadTimeUtil.ShowChartByIndex(1);
        Frames(3);
        var chart = AssetLoadTimeUtil.chartGO!.GetComponent<BarChart>()!;
        Assert.Equal(["slow"], chart.XLabels);
        AssetLoadTimeUtil.ShowChartByIndex(3);
        Frames(3);
        Assert.Equal(["slow"], chart.XLabels);
    }
}
