/*
 * Runs performances whose caster, targets and handlers live in Lua, so calls cross the bindings in
 * both directions. The constructor builds a Lua state and defines the globals events,
 * PerformHandler, player and cast, which the tests call or override before casting. The handlers
 * append to events, and Events() drains that table into C# for the assertions. A test usually
 * overrides a handler, casts, sends "Fire" and steps frames until the player reaches the wanted
 * state.
 */
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.Character.Tests.Skills;

/// <summary>The battle scripts drive a performance through the bindings and hear its events in "PerformHandler".</summary>
public sealed class PerformanceScriptTests : SkillStage
{
    private readonly LuaScriptMgr _lua;

    public PerformanceScriptTests()
    {
        LuaGate.StandIn = null;
        LuaScriptMgr.Instance?.Destroy();
        _lua = new LuaScriptMgr();
        // The bindings must be registered before the script below runs, because it uses
        // LuaComponents, Engine.Scene and SkillPerform straight away.
        foreach (var register in Pembri.Framework.LuaBinder.Classes) register(_lua.lua!);
        WriteTemplate("fx/bullet", """{ "objects": [ { "name": "bullet", "components": [ { "type": "SkillPerformBullet" } ] } ] }""");
        Player.BulletPrefab = "fx/bullet";
        // The limit is raised before the two CacheAsset calls so that the cache can hold both
        // copies, one for each of the two bullets a cast fires.
        BattleAssetProxy.MaxCount = 2;
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/bullet");
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/bullet");
        // cast() looks the targets up by name, group g taking "Enemy" .. (g + 1), so group 0 gets
        // Enemy1. The Body is needed because a target model without one is logged as an error, and
        // several tests assert an empty error log.
        new SceneObject("Enemy1").AddComponent<Body>();
        new SceneObject("Enemy2").AddComponent<Body>();
        Sequence();
        // note() builds a handler that records its call as text without spaces, such as
        // "Hit(1,0,0)", which Events() relies on when it splits. The handlers look up the global
        // events at call time, so they keep working after Events() has put a new table there.
        // cast() makes two groups of one target and fires two bullets, hence one hit per group.
        _lua.DoString("""
            events = {}
            local function note(name)
              return function(id, group, target) events[#events + 1] = name .. "(" .. id .. "," .. group .. "," .. target .. ")" end
            end
            PerformHandler = {
              TriggerHit = note("Hit"),
              TriggerActionFinish = note("Finish"),
              TriggerActionRecycle = note("Recycle"),
            }
            player = LuaComponents.Get(Engine.Scene.Find("FireBall"), "SkillPerformPlayer")
            function cast(id)
              local context = SkillPerform.SkillContext.New()
              context.Caster = Engine.Scene.Find("Hero").Transform
              context.CasterModel = Engine.Scene.Find("Hero/Model").Transform
              context.InstanceID = id
              context:CreateTargetsGroup(2)
              for g = 0, 1 do
                context:CreateTargetsInGroup(g, 1)
                local enemy = Engine.Scene.Find("Enemy" .. (g + 1))
                context:AddTarget(g, 0, enemy.Transform, enemy.Transform)
              end
              context.OneShotBullet = 2
              player:Play(context)
            end
            """);
    }

    public override void Dispose()
    {
        _lua.Destroy();
        base.Dispose();
    }

    /// <summary>
    /// Takes the recorded calls and leaves an empty table, so each call returns only what came
    /// since the previous one. Empty text gets its own case because splitting "" would give one
    /// empty string, not an empty array.
    /// </summary>
    private string[] Events()
    {
        var text = (string)_lua.DoString("local e = events; events = {}; return table.concat(e, ' ')")[0]!;
        return text.Length == 0 ? [] : text.Split(' ');
    }

    /// <summary>
    /// Starts cast 2 from inside a handler of cast 1, while the player is still busy ending cast 1.
    /// </summary>
    [Theory]
    [InlineData("TriggerActionFinish")]
    [InlineData("TriggerActionRecycle")]
    public void A_cast_from_a_script_hits_each_group_finishes_and_a_cast_started_in_the_finish_or_recycle_runs_to_its_own_end(string handler)
    {
        // The recording handler is kept in heard and called first, so the event is noted before
        // the new cast begins. The id check stops cast 2 from starting another cast when its own
        // handler runs.
        _lua.DoString($$"""
            local heard = PerformHandler.{{handler}}
            PerformHandler.{{handler}} = function(id, group, target)
              heard(id, group, target)
              if id == 1 then cast(2) end
            end
            cast(1)
            """);
        var receiver = Model.GetComponent<SkillPerform.AnimationEventReceiver>()!;
        receiver.OnEvent("Fire");
        // The player's context changes when cast 2 starts, so from here "Fire" belongs to the
        // second cast.
        FramesUntil(() => Player.Context!.InstanceID == 2, "the second cast");
        receiver.OnEvent("Fire");
        FramesUntil(() => !Player.Enabled, "the recycle");

        // A cast started in the finish replaces cast 1 before its recycle, so Recycle(1,0,0) is
        // missing there. Started in the recycle, it comes after both events of cast 1.
        string[] first = handler == "TriggerActionFinish" ? ["Hit(1,0,0)", "Hit(1,1,0)", "Finish(1,0,0)"] : ["Hit(1,0,0)", "Hit(1,1,0)", "Finish(1,0,0)", "Recycle(1,0,0)"];
        Assert.Equal([.. first, "Hit(2,0,0)", "Hit(2,1,0)", "Finish(2,0,0)", "Recycle(2,0,0)"], Events());
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void The_scripts_reach_every_field_and_operation_of_the_context_and_the_player()
    {
        // The script assigns only MediaPlayerInstance. The answer then expects MediaPlayerRoot to
        // be the parent, "MovieRoot", and VEHandler to be set, so both must be derived from the
        // player's object.
        var media = new SceneObject("Movie", new SceneObject("MovieRoot")).AddComponent<Pembri.Media.VideoEventHandler>();
        media.SceneObject.AddComponent<Pembri.Engine.Extras.MediaPlayer>();
        new SceneObject("Spark", Model);
        var loose = new SceneObject("Loose");
        _lua.DoString("""
            Vector3 = {
              New = function(x, y, z) return { x = x, y = y, z = z } end,
              Get = function(v) return v.x, v.y, v.z end,
            }
            """);
        // Only Vector3 is defined: the other values' converters report that, which is no concern here.
        _lua.Converters.Cache(_lua);
        // Each binding read adds one word to the answer. "1/0" is the caster's x as captured by
        // Play, after the script moved the hero to 1, and the untouched target index.
        // "true//Skill/Node" has a double slash because BulletPrefab is the empty string between
        // them. "true/8" is read after Stop, so the context must survive it.
        var answer = (string)_lua.DoString("""
            local context = SkillPerform.SkillContext.New()
            local hero = Engine.Scene.Find("Hero")
            local enemy = Engine.Scene.Find("Enemy1")
            context.Caster = hero.Transform
            context.CasterModel = hero.Transform:Find("Model")
            context.OneShotBullet = 2
            context.Lag = true
            context.DefaultEnvColorConfig = "Dusk"
            context.SkipMovie = true
            context.InstanceID = 8
            context:CreateTargetsGroup(1)
            context:CreateTargetsInGroup(0, 2)
            context:AddTarget(0, 0, enemy.Transform, enemy.Transform)
            context:AddTarget(0, 1, Vector3.New(0, 0, 3))
            local movie = Engine.Scene.Find("MovieRoot/Movie")
            SkillPerform.SkillContext.MediaPlayerInstance = LuaComponents.Get(movie, "MediaPlayer")
            local found = {
              context:FindCasterNode("Spark").SceneObject.Name,
              SkillPerform.SkillContext.MediaPlayerRoot.Name,
              tostring(SkillPerform.SkillContext.VEHandler ~= nil),
              tostring(context.Lag and context.SkipMovie), context.DefaultEnvColorConfig,
              tostring(context.TargetGroups ~= nil),
            }

            player.CasterTransitionNodeName = "Skill/Node"
            player.BulletPrefab = ""
            player.CameraShakeWhenHit = true
            player.DebugHitPrefab = nil
            hero.Transform.Position = Vector3.New(1, 0, 0)
            player:Play(context)
            found[#found + 1] = tostring(context.Slots ~= nil)
            found[#found + 1] = tostring(player.CasterOriginPosition.x) .. "/" .. player.CurrentTargetIndex
            found[#found + 1] = tostring(player.CameraShakeWhenHit) .. "/" .. player.BulletPrefab .. "/" .. player.CasterTransitionNodeName
            player:OnFire(nil)
            player:SentHitEvent(0, 0, false)
            local loose = Engine.Scene.Find("Loose")
            player:RegisterGO(loose)
            player:Recycle(loose)
            player:RecoveryLightColor("Dusk")
            player:Stop()
            found[#found + 1] = tostring(player.DebugHitPrefab == nil) .. "/" .. player.Context.InstanceID
            return table.concat(found, " ")
            """)[0]!;

        Assert.Equal("Spark MovieRoot true true Dusk true true 1/0 true//Skill/Node true/8", answer);
        // The hit froze the caster and the stop let it move again; the stop closed the shared movie.
        Assert.Equal(1f, Animator.Speed);
        // OneShotBullet is 2, yet the empty prefab is reported once for the whole shot.
        Assert.Equal(1, Logged.Count("Bullet Prefab is null"));
        Assert.False(media.Transform.Parent!.SceneObject.ActiveSelf);
        // Recycling may destroy the object or only switch it off; both are accepted.
        Assert.False(loose.IsAlive() && loose.ActiveSelf);
    }

    /// <summary>
    /// Stops the player from within its own hit callback, with a second bullet belonging to the
    /// same shot.
    /// </summary>
    [Fact]
    public void A_script_that_stops_the_performance_inside_a_hit_breaks_no_walk_and_the_skill_still_ends()
    {
        _lua.DoString("""
            local hit = PerformHandler.TriggerHit
            PerformHandler.TriggerHit = function(id, group, target)
              hit(id, group, target)
              player:Stop()
            end
            cast(3)
            """);
        Player.OnMessage("Fire");
        Frames(2);
        // The player is stopped by now, so this second "Fire" must add no event.
        Player.OnMessage("Fire");
        Assert.Equal(["Hit(3,0,0)"], Events());
        // A stopped bullet skill ends only at its time limit of about thirteen seconds, hence the
        // large frame limit.
        FramesUntil(() => !Player.Enabled, "the recycle", limit: 900);
        Assert.Equal(["Finish(3,0,0)", "Recycle(3,0,0)"], Events());
        Assert.Empty(Logged.Errors);
        // Both copies are back in the cache, so the early stop lost neither.
        Assert.Equal(2, GameAssetBattleManager.instance.GetDict()["fx/bullet"].count);
    }

    [Fact]
    public void A_skill_that_dims_the_battle_has_the_script_fade_the_map_preset_back_when_it_finishes()
    {
        WriteTemplate("Config/SkillPerform/LightSwitch", """
            {"objects": [{"name": "Presets", "components": [{"type": "LightSwitchConfig", "fields": {"AllSwitches": [
              {"Name": "Dark", "Duration": 0, "SpotLight": {"Intensity": 0}, "DirLight": {"Intensity": 0}, "Ambient": {"Intensity": 0.2}},
              {"Name": "Map", "Duration": 0.25, "SpotLight": {"Intensity": 1}, "DirLight": {"Intensity": 1}, "Ambient": {"Intensity": 1}}]}}]}]}
            """);
        MainCamera(System.Numerics.Vector3.Zero).SceneObject.AddComponent<Pembri.World.Cam_Move>();
        var spot = new SceneObject("Spot") { Tag = "BattleSpotLight" }.AddComponent<Light>();
        new SceneObject("Sun") { Tag = "BattleDirectionalLight" }.AddComponent<Light>();
        // Atmosphere is static and outlives the test, so the colours are kept here and put back on
        // the last line.
        var (ambient, fog) = (Atmosphere.AmbientColor, Atmosphere.FogColor);
        var dark = Action<SkillPerform.Action.LightAction>("dark");
        dark.ConfigName = "Dark";
        Sequence(dark);
        _lua.DoString("""
            PerformHandler.ResetMapEnvironment = function()
              events[#events + 1] = "Reset"
              player:RecoveryLightColor("Map")
            end
            cast(4)
            """);
        // "Dark" has a duration of 0, so the lights are already down when cast(4) returns, with no
        // frame stepped.
        Assert.Equal(0f, spot.Intensity);
        Assert.Equal(0.2f, Atmosphere.AmbientIntensity);
        Player.OnMessage("Fire");
        FramesUntil(() => Player.IsFinished, "the finish");
        Assert.Equal(["Hit(4,0,0)", "Hit(4,1,0)", "Finish(4,0,0)", "Reset"], Events());
        // "Map" fades over 0.25 seconds, so at the finish the light is still between the two
        // presets; the sixteen frames below carry it to its end.
        Assert.InRange(spot.Intensity, 0.1f, 0.9f);
        Frames(16);
        Assert.Equal(1f, spot.Intensity);
        Assert.Equal(1f, Atmosphere.AmbientIntensity);
        Assert.Empty(Logged.Errors);
        (Atmosphere.AmbientColor, Atmosphere.FogColor) = (ambient, fog);
    }
}
