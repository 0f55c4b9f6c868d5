/*
 * Runs the real battle scripts in a Lua state and checks how a cached effect is warmed up,
 * started, counted and ended. The constructor prepares the bindings, the counters and a flame
 * template before it loads the scripts, and the test then goes through the binding calls in the
 * order a battle would. Script state and several static hooks outlive a test object, so they are
 * cleared both before and after.
 */
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.LuaSupport;
using Pembri.World;
using SkillPerform;
using SkillPerform.Action;

namespace Pembri.Character.Tests.Skills;

/// <summary>
/// A skill's effect whose root counts it against the battle's effect budget: the battle scripts warm the cached effect
/// up, wait for the warm-up's pre-render, then start and end the effect of a cast through the budget's bindings.
/// </summary>
public sealed class EffectBudgetTests : SkillStage
{
    private readonly LuaScriptMgr _lua;

    public EffectBudgetTests()
    {
        LuaGate.StandIn = null;
        LuaScriptMgr.Instance?.Destroy();
        _lua = new LuaScriptMgr();
        LuaBindings.BindAll(_lua.lua!);
        BattleParticleProxy.ResetForTests();
        BattleParticleProxy.CountWorldEffects();
        // With two dollar signs a single brace is plain JSON and a double one inserts the type's
        // full name, so closing braces of the JSON are kept apart by spaces. The refs point at the
        // ids of the children: sparks for high quality, glow for low, heat for distortion.
        WriteTemplate("fx/flame", $$"""
            { "objects": [ { "name": "flame",
              "components": [ { "type": "{{typeof(ParticleTrailRendererReset).FullName}}", "fields": {
                "mSubNode_H": { "ref": "high" }, "mSubNode_L": { "ref": "low" }, "distortPS": [ { "ref": "heat" } ] } } ],
              "children": [
                { "id": "high", "name": "sparks", "components": [ { "type": "ParticleSystem" } ] },
                { "id": "low", "name": "glow", "active": false, "components": [ { "type": "ParticleSystem" } ] },
                { "id": "heat", "name": "heat", "components": [ { "type": "ParticleSystem" } ] } ] } ] }
            """);
        new SceneObject("Camera", new SceneObject("Camera Container", new SceneObject("MainCamera")));
        foreach (var chunk in new[] { "Framework/Global/Global.lua", "Logic/Battle/BattleParticleSystem.lua" })
            _lua.DoString(File.ReadAllText(Path.Combine(Repository.Content, "Lua", chunk)));
        _lua.Converters.Cache(_lua);
        // The callback is passed by name, so the flag turns true only when the engine has looked
        // up that function and called it.
        _lua.DoString("""
            Battle = { warmed = false }
            function Battle.WarmUp() BattleAssetPreRender.PreRenderBattleCache("Battle.OnWarmedUp") end
            function Battle.OnWarmedUp() Battle.warmed = true end
            """);
    }

    public override void Dispose()
    {
        _lua.Destroy();
        // These hooks are static and would otherwise carry over into the next test.
        ParticleBudget.AddParticleNum = ParticleBudget.SubParticleNum = null;
        BattleParticleProxy.ResetForTests();
        base.Dispose();
    }

    private object?[] Lua(string chunk) => _lua.DoString(chunk);

    private SceneObject Cast()
    {
        // The mode NONE keeps the copy from ending on its own while the test counts it.
        var connector = new FxDestroyConnector { Prefab = "fx/flame", SelfDestroyMode = SkillFxContext.SelfDestroy.NONE };
        connector.Cache();
        var fx = connector.Instantiate(Player)!;
        Player.RegisterGO(fx.SceneObject);
        return fx.SceneObject;
    }

    [Fact]
    public void The_scripts_hear_of_the_warm_up_after_its_pre_render_and_each_started_effect_counts_until_it_ends()
    {
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/flame");
        Lua("Battle.WarmUp()");
        // The copy's pre-render waits a fifth of a second of game time: twelve frames at the fixed step.
        var frames = 0;
        // Runs until the flag is set, for at most 60 frames. The count is checked afterwards, so a
        // warm-up that never reports fails there.
        while (!(bool)Lua("return Battle.warmed")[0]! && frames < 60)
        {
            Frame();
            frames++;
        }
        Assert.InRange(frames, 12, 15);
        // The pre-render itself leaves nothing counted. The pair is the number of effects running,
        // then how many of them use distortion.
        Assert.Equal((0.0, 0.0), Counts());

        Player.Play(Context());
        var high = Cast();
        var low = Cast();
        Assert.NotSame(high, low);
        Assert.Equal(true, LuaGate.Call("BattleParticleSystem.StartEffect", high, (int)ParticleLevelEnum.High, (int)DistortLevelEnum.High, 9)?[0]);
        Assert.Equal((1.0, 1.0), Counts());
        // Low quality without distortion raises the first number only: (1, 1) becomes (2, 1).
        LuaGate.Call("BattleParticleSystem.StartEffect", low, (int)ParticleLevelEnum.Low, (int)DistortLevelEnum.None, 9);
        Assert.Equal((2.0, 1.0), Counts());

        // High quality shows the sparks; the distortion part goes on its layer, or is hidden without distortion.
        Assert.Equal((true, true, Layers.DistortEffect, 9), (Child(high, "sparks").ActiveSelf, Child(high, "glow").ActiveSelf, Child(high, "heat").Layer, Child(high, "sparks").Layer));
        Assert.Equal((false, true, Layers.Hide), (Child(low, "sparks").ActiveSelf, Child(low, "glow").ActiveSelf, Child(low, "heat").Layer));

        // Only the object is passed, yet both numbers drop to (1, 0), so the distortion chosen at
        // the start is remembered for the effect.
        LuaGate.Call("BattleParticleSystem.EndEffect", high);
        Assert.Equal((1.0, 0.0), Counts());
        LuaGate.Call("BattleParticleSystem.EndEffect", low);
        Assert.Equal((0.0, 0.0), Counts());
        Assert.Empty(Logged.Errors);
    }

    private (double, double) Counts()
    {
        var counts = Lua("return BattleParticleSystem.Counts()");
        // The script's numbers arrive as plain objects and are converted to double, whatever
        // numeric type they hold.
        return (Convert.ToDouble(counts[0], System.Globalization.CultureInfo.InvariantCulture), Convert.ToDouble(counts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    private static SceneObject Child(SceneObject root, string name) => root.Transform.Find(name)!.SceneObject;
}
