using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.World;

namespace Pembri.Character.Tests.BattleParticles;

/// <summary>The battle's effect budget, flights with their bursts, arcs, buff effects and the sides' stages.</summary>
public sealed class BattleParticleTests : CharacterFixture
{
    private readonly List<(string Name, int Key)> _calls = [];

    public BattleParticleTests()
    {
        Time.FixedStep = true;
        // The counts are static; without this a test would start from whatever total was left
        // before it.
        BattleParticleProxy.ResetForTests();
        LuaGate.StandIn = (name, args) =>
        {
            _calls.Add((name, (int)args[0]!));
            return null;
        };
    }

    public override void Dispose()
    {
        Time.FixedStep = false;
        LuaGate.StandIn = null;
        // CountWorldEffects installs these hooks, and left in place they would go on feeding the
        // proxy from later tests.
        ParticleBudget.AddParticleNum = ParticleBudget.SubParticleNum = null;
        BattleParticleProxy.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void A_new_effect_may_start_while_forty_run_and_effect_roots_count_themselves()
    {
        // The limit is checked against effects already running: at 40 one more may start, at 41
        // none may, and one ending opens the gate again.
        for (var i = 0; i < 40; i++) BattleParticleProxy.AddParticleNum(1, 0);
        Assert.True(BattleParticleProxy.ShouldPlayParticle(0, default));
        BattleParticleProxy.AddParticleNum(1, 0);
        Assert.False(BattleParticleProxy.ShouldPlayParticle(0, default));
        BattleParticleProxy.SubParticleNum(1, 0);
        Assert.True(BattleParticleProxy.ShouldPlayParticle(0, default));
        // Zeroes the count of 40, so the totals below come from the effect root alone.
        BattleParticleProxy.Clear();

        // The world's effect root reaches the counts through the hooks the start-up installs.
        BattleParticleProxy.CountWorldEffects();
        var effect = new SceneObject("Effect");
        var root = effect.AddComponent<ParticleTrailRendererReset>();
        root.distortPS = [new SceneObject("Distort", effect)];
        BattleParticleProxy.ProcessParticleStart(root, 0, 0, ParticleLevelEnum.High, DistortLevelEnum.High);
        // A null root is accepted and adds nothing, which is why both counts below are 1: one root
        // and its single distortion object.
        BattleParticleProxy.ProcessParticleStart(null, 0, 0, ParticleLevelEnum.High, DistortLevelEnum.High);
        Assert.Equal((1, 1), (BattleParticleProxy.CurParticleNum, BattleParticleProxy.CurDistortNum));
        BattleParticleProxy.ProcessParticleEnd(effect);
        // An object without an effect root subtracts nothing; the counts are at 0 after the line
        // before.
        BattleParticleProxy.ProcessParticleEnd(new SceneObject("Plain"));
        // An end without a start goes below zero: the budget trusts its callers.
        BattleParticleProxy.ProcessParticleEnd(effect);
        Assert.Equal((-1, -1), (BattleParticleProxy.CurParticleNum, BattleParticleProxy.CurDistortNum));
    }

    /// <summary>
    /// Only the low five bits of the type choose the bit: 33 becomes 1, which is set in 0b10, and
    /// -1 becomes 31, the one bit set in int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(0b10, 33, true)]
    [InlineData(0b10, 1, true)]
    [InlineData(0b10, 0, false)]
    [InlineData(int.MinValue, -1, true)]
    public void A_particle_type_is_shown_by_its_bit_modulo_32(int mask, int type, bool shown)
    {
        BattleParticleProxy.ParticleShowType = mask;
        Assert.Equal(shown, BattleParticleProxy.IsShowParticleType(type));
    }

    private static FlyMove Flight()
    {
        var o = new SceneObject("Flight");
        var fly = o.AddComponent<FlyMove>();
        fly.bloomObj = new SceneObject("Bloom", o);
        return fly;
    }

    [Fact]
    public void A_flight_passes_several_points_in_a_frame_lands_on_its_end_and_bursts_for_its_time()
    {
        var fly = Flight();
        fly.bloomTime = 0.5f;
        // A straight flight of 20 units: its points stand one unit apart.
        fly.StartMove(7, 600, 0, Vector3.Zero, new Vector3(20, 0, 0));
        Assert.False(fly.bloomObj!.ActiveSelf);
        EngineLoop.RunFrame();
        // A speed of 600 covers 10 units in a sixtieth of a second. Index 9 is the tenth point, at
        // X = 10, so the path starts one step past the start position.
        Assert.Equal(10f, fly.Transform.Position.X, 3);
        Assert.Equal(9, fly.index);
        Assert.True(Vector3.Dot(fly.Transform.Forward, Vector3.UnitX) > 0.9999f);
        EngineLoop.RunFrame();
        Assert.Equal(new Vector3(20, 0, 0), fly.Transform.Position);
        // The landing is reported in the frame that reaches the last point, and the burst object
        // is switched on in that same frame.
        Assert.Equal([(FlyMove.FlyEndFunction, 7)], _calls);
        Assert.True(fly.bloomObj.ActiveSelf && fly.isInBloom && !fly.isInMove);
        // The heading stays along the flight at the last point.
        Assert.True(Vector3.Dot(fly.Transform.Forward, Vector3.UnitX) > 0.9999f);

        // The cap of 40 keeps a burst that does not end from hanging the test.
        for (var i = 0; i < 40 && fly.isInBloom; i++) EngineLoop.RunFrame();
        Assert.Equal([(FlyMove.FlyEndFunction, 7), (FlyMove.StopFunction, 7)], _calls);
        // The burst lasted 0.5 s: 30 frames, the landing frame among them.
        Assert.InRange(fly.bloomTime, -1e-4f, 1e-4f);

        // A second flight with the burst time not set again stops in its first burst frame.
        _calls.Clear();
        // bloomTime is itself the countdown and is now used up. At 1000 the 3 units are crossed in
        // one frame (about 16.7 units), so the end and stop calls both come in that frame.
        fly.StartMove(8, 1000, 2, new Vector3(0, 0, 5), new Vector3(3, 0, 5));
        EngineLoop.RunFrame();
        Assert.Equal([(FlyMove.FlyEndFunction, 8), (FlyMove.StopFunction, 8)], _calls);
        Assert.False(fly.isInBloom || fly.isInMove);
    }

    [Fact]
    public void A_flight_rises_over_its_middle()
    {
        var fly = Flight();
        fly.StartMove(1, 1, 4, Vector3.Zero, new Vector3(10, 0, 0));
        Assert.Equal(20, fly.path.Length);
        // The tenth of twenty points is the middle of the flight, and its rise is half the height
        // passed in: 4 gives 2.
        Assert.Equal(new Vector3(5, 2, 0), fly.path[9]);
        Assert.Equal(new Vector3(10, 0, 0), fly.path[19]);
    }

    [Fact]
    public void An_arc_line_starts_at_its_start_and_ends_at_its_end()
    {
        var o = new SceneObject("Arc");
        var line = o.AddComponent<LineRenderer>();
        var arc = o.AddComponent<CircleLineRender>();
        arc.Generate(Vector3.Zero, new Vector3(10, 0, 0), 4, 10);
        // Ten segments need eleven points, since the line holds both its start and its end; point
        // 5 is the middle, again at half the height of 4.
        Assert.Equal(11, line.PositionCount);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(new Vector3(5, 2, 0), line.GetPosition(5));
        Assert.Equal(new Vector3(10, 0, 0), line.GetPosition(10));
    }

    [Fact]
    public void A_buff_keeps_its_size_under_a_scaled_character_and_its_world_rotation()
    {
        var character = new SceneObject("Character");
        var buff = new SceneObject("Buff", character);
        buff.Transform.LocalScale = new Vector3(2, 2, 2);
        var config = buff.AddComponent<BuffParticleConfig>();
        config.useParentScale = false;
        character.Transform.LocalScale = new Vector3(4, 4, 4);
        // The parent's scale is divided out: 2 / 4 = 0.5 locally, which times the parent's 4 is 2
        // in the world. ResumeScale puts the authored 2 back.
        config.SyncScale();
        Assert.Equal(new Vector3(0.5f), buff.Transform.LocalScale);
        Assert.Equal(new Vector3(2), buff.Transform.LossyScale);
        config.ResumeScale();
        Assert.Equal(new Vector3(2), buff.Transform.LocalScale);
        // A parent scaled to nothing leaves the scale as it is.
        character.Transform.LocalScale = Vector3.Zero;
        // Dividing by a zero scale has no usable result, so the sync changes nothing and
        // parentScale keeps the 4 from the last good one.
        config.SyncScale();
        Assert.Equal(new Vector3(2), buff.Transform.LocalScale);
        Assert.Equal(4f, config.parentScale);

        config.StayWorldEuler = true;
        config.worldEuler = new Vector3(0, 90, 0);
        character.Transform.LocalScale = Vector3.One;
        character.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        // The parent is turned by 45 degrees, yet after a frame the buff faces +X, the world's 90
        // about Y; the parent's turn is not added on top.
        EngineLoop.RunFrame();
        Assert.True(Vector3.Dot(buff.Transform.Forward, Vector3.UnitX) > 0.9999f, $"{buff.Transform.Forward}");
        Assert.Equal(Pos_Type.Body_Bottom, config.GetPosType());
    }

    [Fact]
    public void A_stage_takes_its_side_colour_and_one_without_a_renderer_reports_once()
    {
        var stage = new SceneObject("Stage");
        var renderer = stage.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material((Shader?)null);
        var camp = stage.AddComponent<BattleStageCamp>();
        camp.RefreshMyCampStage();
        Assert.Equal(BattleStageCamp.MyCampColor, renderer.Material!.GetColor("_Color"));
        camp.RefreshEnemyCampStage();
        Assert.Equal(BattleStageCamp.EnemyCampColor, renderer.Material!.GetColor("_Color"));

        var bare = new SceneObject("Bare").AddComponent<BattleStageCamp>();
        bare.RefreshMyCampStage();
        bare.RefreshEnemyCampStage();
        // Both refreshes hit the missing renderer, but the error is logged once for the component,
        // not once per call.
        Assert.Equal(1, Logged.Count("BattleStageCamp Init Failed, MeshRender is null"));
    }
}
