/*
 * Checks the time-slice budget, the launch time logs, the record of loaded modules and the size
 * check for skinned meshes. Time comes from a fake clock moved by hand or from fixed engine
 * frames, so the answers do not depend on the machine's speed. TimeCheckUtil keeps its state in
 * static fields, which the constructor resets before each test.
 */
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
        // At 30 ms the slice is still open; at 50 ms it is over, the answer is true and a new
        // slice starts. That one is open at 39 ms, over at 41 ms, and the last stands at 10 ms.
        // The second call of each pair shows that a true answer is given once.
        foreach (var ms in new[] { 30, 20, 39, 2, 10 })
        {
            _clock.Advance(TimeSpan.FromMilliseconds(ms));
            answers.Add(TimeCheckUtil.CheckTime());
            answers.Add(TimeCheckUtil.CheckTime());
        }
        Assert.Equal([false, false, true, false, false, false, true, false, false, false], answers);
    }

    [Fact]
    public void Under_a_fixed_step_the_budget_follows_the_frames_and_not_the_clock()
    {
        Time.FixedStep = true;
        try
        {
            var answers = new List<bool>();
            for (var frame = 0; frame < 7; frame++)
            {
                EngineLoop.RunFrame();
                // A slow frame: far more than a slice of real time passes between the two calls.
                answers.Add(TimeCheckUtil.CheckTime());
                _clock.Advance(TimeSpan.FromSeconds(1));
                answers.Add(TimeCheckUtil.CheckTime());
            }
            // Frames of 1/60 s from 0: the slice of 40 ms is over in the fourth frame (50 ms) and again in the seventh.
            Assert.Equal([false, false, false, false, false, false, true, false, false, false, false, false, true, false], answers);
        }
        finally
        {
            // FixedStep is static and would otherwise carry over into later tests.
            Time.FixedStep = false;
        }
    }

    [Fact]
    public void Time_logs_report_the_elapsed_milliseconds_and_unknown_labels_nothing()
    {
        TimeCheckUtil.AddTimeLog("start");
        // The fraction is cut off, not rounded: 1250.7 is logged as 1250.
        _clock.Advance(TimeSpan.FromMilliseconds(1250.7));
        TimeCheckUtil.EndTimeLog("start");
        TimeCheckUtil.EndTimeLog("never");
        // Ending a label does not remove it, so it is reported again, with the same time because
        // the clock has not moved.
        TimeCheckUtil.EndTimeLog("start");
        Assert.Equal(
            ["[LaunchTimeLog] =============== [start] cost time [1250] ms framecount [0]",
             "[LaunchTimeLog] =============== [start] cost time [1250] ms framecount [0]"],
            Queued());
    }

    [Fact]
    public void Recorded_modules_are_written_and_forgotten()
    {
        // Modules are recorded only while canRecordLua is true, so this one must be missing from
        // the file.
        TimeCheckUtil.AddRequire("skipped");
        TimeCheckUtil.canRecordLua = true;
        TimeCheckUtil.AddRequire("Main/GameMain");
        TimeCheckUtil.AddRequire("Framework/Global");
        // With a file already there, the exact comparison below shows that it is replaced and not
        // appended to.
        File.WriteAllText(Path.Combine(Folder, "mods.txt"), "stale content that is longer");

        TimeCheckUtil.OutRequireLuaLog("mods.txt");

        // Each module ends in \r\n on every platform, and one line end of the platform itself
        // follows the whole text.
        Assert.Equal("Main/GameMain\r\nFramework/Global\r\n" + Environment.NewLine, File.ReadAllText(Path.Combine(Folder, "mods.txt")));
        Assert.Empty(TimeCheckUtil.luaMap);
    }

    [Fact]
    public void The_model_check_reports_every_skinned_mesh_over_a_limit_inactive_ones_and_meshless_ones_too()
    {
        var unit = new SceneObject("Hero");
        // A value equal to its limit passes. "Dense" is over in vertices only, "Hidden" in both,
        // and "Bare", having no mesh, can only be over in bones.
        Skinned(unit, "Within", vertices: 4, bones: 3);
        Skinned(unit, "Dense", vertices: 5, bones: 3);
        var parked = new SceneObject("Parked", unit);
        parked.SetActive(false);
        Skinned(parked, "Hidden", vertices: 9, bones: 4);
        Skinned(unit, "Bare", vertices: null, bones: 5);

        TimeCheckUtil.CheckVert(unit.Transform, count: 4, boneCount: 3);

        // The messages carry the name of the checked root, not of the mesh. They are sorted here,
        // so their order in the log is left open.
        Assert.Equal(
            ["Hero  该模型顶点数是 5 超过规格 4！！！ 找资源策划检查下该模型",
             "Hero  该模型顶点数是 9 超过规格 4！！！ 找资源策划检查下该模型",
             "Hero  该模型骨骼数是 4 超过规格 3！！！ 找资源策划检查下该模型",
             "Hero  该模型骨骼数是 5 超过规格 3！！！ 找资源策划检查下该模型"],
            Queued().Order(StringComparer.Ordinal).ToArray());
    }

    private static void Skinned(SceneObject parent, string name, int? vertices, int bones)
    {
        var renderer = new SceneObject(name, parent).AddComponent<SkinnedMeshRenderer>();
        if (vertices is { } n) renderer.Mesh = new Mesh(name) { Vertices = new System.Numerics.Vector3[n] };
        // The entries stay null, as the check needs only the length of the array.
        renderer.Bones = new Transform?[bones];
    }
}
