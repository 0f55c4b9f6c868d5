/*
 * Runs Lua scripts for the HUD and battle effects against the engine and compares what the scripts
 * heard with what the scene shows. The constructor runs after HudStage's, undoes the parts of that
 * setup the scripts must do themselves, and loads the bindings and Lua chunks into a fresh host.
 * Each test builds named scene objects in C#, lets a script find them by path and act on them,
 * then steps frames and reads the results from components and Lua globals. Much of this state is
 * static, so Dispose has to clear it for the next test.
 */
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.LuaSupport;

namespace Pembri.Character.Tests.Hud;

/// <summary>
/// The sample's HUD, battle feedback and flight tables driving the client through the bindings, in a real Lua host
/// that takes the edge reports and the flights' ends.
/// </summary>
public sealed class HudScriptTests : HudStage
{
    private readonly LuaScriptMgr _lua;

    public HudScriptTests()
    {
        Time.FixedStep = true;
        var shaders = Path.Combine(Repository.Content, "Resources", "Shaders");
        if (!Shader.SearchFolders.Contains(shaders)) Shader.SearchFolders.Add(shaders);
        LuaGate.StandIn = null;
        BattleParticleProxy.ResetForTests();
        _lua = new LuaScriptMgr();
        // DoString runs a chunk at once, so the bindings go in first, and the converters are
        // cached only after the chunks have run.
        LuaBindings.BindAll(_lua.lua!);
        foreach (var chunk in new[] { "Framework/Global/Global.lua", "Logic/Battle/HudManager.lua", "Logic/Battle/BattleParticleSystem.lua" })
            _lua.DoString(File.ReadAllText(Path.Combine(Repository.Content, "Lua", chunk)));
        _lua.Converters.Cache(_lua);
        // HudStage filled these in. Emptying them means items can be placed only if the script's
        // HudManager.Init sets the cameras and the layer.
        HudContainer.cam = null;
        HudContainer.guiCamera = null;
        HudContainer.layerTrans = HudContainer.pixelLayerTrans = null;
    }

    public override void Dispose()
    {
        _lua.Destroy();
        Time.FixedStep = false;
        BattleParticleProxy.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void A_script_sets_up_the_layers_and_hides_an_item_from_inside_its_edge_report()
    {
        var gone = Element("Gone");
        var stays = Element("Stays");
        // The layer's left edge is at -960, so this anchor lies 40 beyond it and causes a report,
        // while the right one is well inside.
        var left = AnchorAt(new Vector2(-1000, 0), "Left Anchor");
        var right = AnchorAt(new Vector2(200, 100), "Right Anchor");
        // heard is a Lua global so that later chunks can read it; the locals end with this chunk.
        // The paths must match the object names given in C#, with the elements standing under Hud.
        var answers = _lua.DoString("""
            local function find(path, kind) return LuaComponents.Get(Engine.Scene.Find(path), kind) end
            HudManager.Init(find("World Camera", "Camera"), find("Gui Camera", "Camera"), find("Hud", "RectArea"), 100)
            local gone = HudManager.Show(find("Hud/Gone", "RectArea"), Engine.Scene.Find("Left Anchor").Transform)
            local stays = HudManager.Show(find("Hud/Stays", "RectArea"), Engine.Scene.Find("Right Anchor").Transform)
            heard = {}
            HudManager.KeepInside(gone, { LEFT = { 100, 0, 0, 0 } }, function(id, edge, isOut)
              heard[#heard + 1] = id .. ":" .. edge .. ":" .. tostring(isOut)
              -- The walk goes on over the other item although this one leaves it here.
              HudManager.Hide(id)
            end)
            return gone, stays, HudContainer.layerDis, HudContainer.pixelLayerDis
            """);
        // Ids count up from 1. HudStage had set the distances to 100 and 150, so reading 100 twice
        // shows that Init wrote both.
        Assert.Equal([1.0, 2.0, 100.0, 100.0], answers.Select(Convert.ToDouble));
        EngineLoop.RunFrame();
        EngineLoop.RunFrame();
        Assert.Equal("1:1:true", _lua.DoString("return table.concat(heard, ',')")[0]);
        // The LEFT margin of 100 puts the item at -960 + 100 = -860, and it keeps that place after
        // its handler has hidden it.
        Assert.True(Vector2.Distance(new Vector2(-860, 0), gone.AnchoredPosition) < 0.05f, $"{gone.AnchoredPosition}");
        Assert.True(Vector2.Distance(new Vector2(200, 100), stays.AnchoredPosition) < 0.05f, $"{stays.AnchoredPosition}");
        Assert.Equal([2], HudContainer.dic.Keys);

        // Once hidden the item is no longer placed: its anchor moves alone, the other item follows its own.
        left.Position = AnchorAt(new Vector2(-300, 50), "Moved").Position;
        // AnchorAt makes a further object and only its position is taken, so the item's own anchor
        // is the one that moves.
        right.Position = AnchorAt(new Vector2(250, 100), "Moved").Position;
        EngineLoop.RunFrame();
        Assert.True(Vector2.Distance(new Vector2(-860, 0), gone.AnchoredPosition) < 0.05f, $"{gone.AnchoredPosition}");
        Assert.True(Vector2.Distance(new Vector2(250, 100), stays.AnchoredPosition) < 0.05f, $"{stays.AnchoredPosition}");
        Assert.Equal("1:1:true", _lua.DoString("return table.concat(heard, ',')")[0]);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_script_sets_a_bar_a_damage_number_a_stage_and_a_flight_within_the_budget()
    {
        var bar = new SceneObject("Bar");
        bar.AddComponent<MeshRenderer>().SharedMaterial = new Material((Shader?)null);
        bar.AddComponent<BloodBar>().render = bar.GetComponent<MeshRenderer>();
        var number = new SceneObject("Number");
        number.AddComponent<WorldText>();
        number.AddComponent<DamageFontAnim>();
        var stage = new SceneObject("Stage");
        stage.AddComponent<MeshRenderer>().SharedMaterial = new Material((Shader?)null);
        stage.AddComponent<BattleStageCamp>();
        var flight = new SceneObject("Flight").AddComponent<FlyMove>();
        var buff = new SceneObject("Buff").AddComponent<BuffParticleConfig>();
        var arc = new SceneObject("Arc");
        var line = arc.AddComponent<LineRenderer>();
        arc.AddComponent<CircleLineRender>();
        EngineLoop.RunFrame();

        // A limit of 0 with one particle added makes CanPlay answer false, which is kept in
        // refused. ends gathers the flight's callbacks in the order they come.
        _lua.DoString("""
            local function find(path, kind) return LuaComponents.Get(Engine.Scene.Find(path), kind) end
            find("Bar", "BloodBar"):SetBloodValueImmediately(25, 100)
            find("Number", "DamageFontAnim"):SetDamageNum(321)
            find("Stage", "BattleStageCamp"):RefreshEnemyCampStage()
            find("Arc", "CircleLineRender"):Generate(Vector3.New(0, 0, 0), Vector3.New(4, 0, 0), 1, 4)
            local buff = find("Buff", "BuffParticleConfig")
            buff.posType = 2
            buff.StayWorldEuler = true
            buff.worldEuler = Vector3.New(0, 90, 0)
            BattleParticleProxy.ParticleShowMaxCount = 0
            BattleParticleProxy.AddParticleNum(1, 0)
            refused = BattleParticleSystem.CanPlay()
            BattleParticleProxy.Clear()
            ends = {}
            BattleParticleSystem.Fly(find("Flight", "FlyMove"), Vector3.New(0, 0, 0), Vector3.New(1, 0, 0), 60, 0, 0.1,
              function(key) ends[#ends + 1] = "landed " .. key end,
              function(key) ends[#ends + 1] = "stopped " .. key end)
            """);
        // 30 frames are 0.5 s, enough for the flight to land and leave the script's table.
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();

        Assert.Equal(0.25f, bar.GetComponent<MeshRenderer>()!.Material!.GetFloat(BloodBar.LastBloodProperty));
        Assert.Equal("321", number.GetComponent<WorldText>()!.Text);
        Assert.Equal(BattleStageCamp.EnemyCampColor, stage.GetComponent<MeshRenderer>()!.Material!.GetColor("_Color"));
        // The last argument of 4 gives 5 points, since four steps need a point at both ends.
        Assert.Equal(5, line.PositionCount);
        Assert.Equal(Pos_Type.Body_Lefthand, buff.GetPosType());
        // A turn of 90 degrees about y takes forward from +z to +x.
        Assert.True(Vector3.Dot(buff.Transform.Forward, Vector3.UnitX) > 0.9999f);
        var answers = _lua.DoString("return refused, table.concat(ends, ','), BattleParticleSystem.flights[1]");
        Assert.Equal(false, answers[0]);
        // Landing calls both handlers, landed before stopped, each with the flight's key 1.
        Assert.Equal("landed 1,stopped 1", answers[1]);
        Assert.Null(answers[2]);
        Assert.Empty(Logged.Errors);
    }
}
