using Microsoft.Extensions.Time.Testing;
using Pembri.Engine;

namespace Pembri.Core.Tests.Scheduling;

public sealed class TimeCheckUtilTests : CoreFixture
{
    private readonly FakeTimeProvider _clock = new();

    public TimeCheckUtilTests()
    {
        Time.Provider = _clock;
        TimeCheckUtil.beginTime = 0;
        TimeCheckUtil.costMap.Clear();
        TimeCheckUtil.luaMap.Clear();
        TimeCheckUtil.canRecordLua = false;
    }

    [Fact]
    public void The_budget_answers_true_once_per_slice_of_more_than_40_ms()
    {
        var answers = new List<bool>();
        foreach (var ms in new[] { 30, 20, 39, 2, 10 })
        {
            _clock.Advance(TimeSpan.FromMilliseconds(ms));
            answers.Add(TimeCheckUtil.CheckTime());
            answers.Add(TimeCheckUtil.CheckTime());
        }
        Assert.Equal([false, false, true, false, false, false, true, false, false, false], answers);
    }

    [Fact]
    public void Time_logs_report_the_elapsed_milliseconds_and_unknown_labels_nothing()
    {
        TimeCheckUtil.AddTimeLog("start");
        _clock.Advance(TimeSpan.FromMilliseconds(1250.7));
        TimeCheckUtil.EndTimeLog("start");
        TimeCheckUtil.EndTimeLog("never");
        TimeCheckUtil.EndTimeLog("start");
        Assert.Equal(
            ["[LaunchTimeLog] =============== [start] cost time [1250] ms framecount [0]",
             "[LaunchTimeLog] =============== [start] cost time [1250] ms framecount [0]"],
            Queued());
    }

    [Fact]
    public void Recorded_modules_are_written_and_forgotten()
    {
        TimeCheckUtil.AddRequire("skipped");
        TimeCheckUtil.canRecordLua = true;
        TimeCheckUtil.AddRequire("Main/GameMain");
        TimeCheckUtil.AddRequire("Framework/Global");
        File.WriteAllText(Path.Combine(Folder, "mods.txt"), "stale content that is longer");

        TimeCheckUtil.OutRequireLuaLog("mods.txt");

        Assert.Equal("Main/GameMain\r\nFramework/Global\r\n" + Environment.NewLine, File.ReadAllText(Path.Combine(Folder, "mods.txt")));
        Assert.Empty(TimeCheckUtil.luaMap);
    }
}
