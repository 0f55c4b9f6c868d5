using Pembri.Character.Cutscenes;

namespace Pembri.Character.Tests.Cutscenes;

/// <summary>The clip kinds that the meeting story of <see cref="CutsceneTests"/> leaves out, each alone in turn on one track.</summary>
public sealed class CutsceneClipTests : CutsceneStage
{
    // Each kind with its authored fields and what the scripts hear when it starts and when it ends.
    private static readonly (string Kind, string Fields, string[] Heard)[] s_kinds =
    [
        ("TL_AddModelEffectTrack", """ "m_ModelType": "NPC", "m_PathId": 4, "m_NpcId": 5 """,
            ["AddModelEffect(3,5,4)", "RemoveModelEffect(3,5,4)"]),
        ("TL_AddSceneEffectTrack", """ "m_Id": 2, "m_PathId": 8, "m_Pos": [1, 2, 3], "m_Rotation": [0, 90, 0] """,
            ["AddClipEffect(8,2,(1,2,3),(0,90,0))", "RemoveClipEffect(2)"]),
        ("TL_AnimatorPlayEventTrack", """ "m_IsPlayer": true, "m_ActionName": "Wave", "m_IsReplaceAct": true """,
            ["PlayAnimator(true,0,Wave,true)", "StopAnimator(true,0,Wave)"]),
        ("TL_BattleUnitAddBuffEventTrack", """ "m_BattleEventId": 1, "m_SceneUnitId": 2, "m_BuffId": 3 """,
            ["BattleUnitAddBuff(1,2,3)"]),
        ("TL_CameraCutEventTrack", """ "m_Position": [1, 2, 3], "m_Rotation": [10, 0, 0] """,
            ["CutCamera((1,2,3),(10,0,0))"]),
        ("TL_CameraMoveEventTrack", """ "m_IsBattle": true, "m_PathPoints": [[0, 0, 0], [1, 0, 0]] """,
            ["CameraMove(true,[2])", "StopCameraMove(true,[2])"]),
        ("TL_CharacterRotateTrack", """ "m_RotateY": 90, "m_IsBattleUnit": true, "m_NpcID": 4, "m_IsLookAt": true, "m_LookAtPos": [1, 0, 1], "m_NpcRotateTime": 0.5 """,
            ["CharacterRotate(90,false,true,4,true,(1,0,1),0.5)"]),
        ("TL_FadeEffectEventTrack", """ "m_FadeType": "FadeIn", "m_Target": "Npc", "m_NpcId": 6 """,
            ["ShowFadeEffect(2,3,6)"]),
        ("TL_LobbyAreaUnlockTrack", """ "m_AreaType": "小剧场" """, ["LobbyAreaUnlock(5)"]),
        ("TL_PlaySceneEffectAnimTrack", """ "m_Id": 3, "m_actionName": "Spin" """, ["PlayClipEffectAnim(3,Spin)"]),
        ("TL_ShowSubtitleTrack", """ "m_SubtitleID": 7 """, ["ShowSubtitle(7)", "ClearSubtitle()"]),
        ("TL_SkipEventTrack", "", ["ShowSkip()"]),
    ];

    // The kinds whose functions of the sample's table its own scene never calls, with what that table notes.
    private static readonly (string Kind, string Fields, string[] Noted)[] s_sampleKinds =
    [
        ("TL_CameraMoveEventTrack", """ "m_IsBattle": true, "m_PathPoints": [[0, 0, 0], [1, 0, 0]] """,
            ["camera moves through 2 points (battle)", "camera stops (battle) after 2 points"]),
        ("TL_CharacterRotateTrack", """ "m_RotateY": 90, "m_NpcID": 4, "m_NpcRotateTime": 0.5 """,
            ["character 4 turns 90 degrees in 0.5 s"]),
        ("TL_CharacterRotateTrack", """ "m_RotateY": 30, "m_IsBattleUnit": true, "m_NpcID": 4, "m_IsLookAt": true, "m_LookAtPos": [1, 0, 1], "m_NpcRotateTime": 0.5 """,
            ["character 4 turns to (1, 0, 1) in 0.5 s (battle)"]),
        ("TL_BattleUnitAddBuffEventTrack", """ "m_BattleEventId": 1, "m_SceneUnitId": 2, "m_BuffId": 3 """,
            ["buff 3 on unit 2 of battle 1"]),
        ("TL_FadeEffectEventTrack", """ "m_FadeType": "FadeIn", "m_Target": "Npc", "m_NpcId": 6 """, ["fade in character 6"]),
        ("TL_AddSceneEffectTrack", """ "m_Id": 2, "m_PathId": 8, "m_Pos": [1, 2, 3], "m_Rotation": [0, 90, 0] """,
            ["effect 2 (8) at (1, 2, 3), turned (0, 90, 0)", "effect 2 removed"]),
        ("TL_PlaySceneEffectAnimTrack", """ "m_Id": 3, "m_actionName": "Spin" """, ["effect 3 plays Spin"]),
        ("TL_AddModelEffectTrack", """ "m_ModelType": "NPC", "m_PathId": 4, "m_NpcId": 5 """,
            ["model effect 4 on 3:5", "model effect 4 off 3:5"]),
        ("TL_LobbyAreaUnlockTrack", """ "m_AreaType": "小剧场" """, ["lobby area 5 unlocked"]),
    ];

    // One clip a fifth of a second apart, each lasting a tenth: every frame of a tenth sees one start or one end.
    private void WriteKinds(IEnumerable<(string Kind, string Fields)> kinds)
    {
        var clips = kinds.Select((k, i) => $$"""
            { "name": "{{k.Kind}}", "components": [ { "type": "{{k.Kind}}", "fields": { "Start": {{0.05 + 0.2 * i}}, "Duration": 0.1{{(k.Fields.Length > 0 ? "," : "")}} {{k.Fields}} } } ] }
            """);
        Write("Story/Kinds", $$"""
            { "objects": [ { "name": "Kinds", "components": [
                { "type": "TimelinePlayer", "id": "player" },
                { "type": "TL_Controller", "fields": { "m_TimelinePlayer": { "ref": "player" } } } ],
              "children": [ { "name": "Events", "components": [ { "type": "TimelineTrack" } ], "children": [ {{string.Join(",", clips)}} ] } ] } ] }
            """);
    }

    [Fact]
    public void Each_kind_tells_the_scripts_its_values_at_its_start_and_undoes_its_event_at_its_end()
    {
        WriteKinds(s_kinds.Select(k => (k.Kind, k.Fields)));
        TL_Assist.PreLoadTimeLine("Story/Kinds");
        Calls();
        TL_Assist.PlayTimeLine();
        Frames(2 * s_kinds.Length + 2);

        Assert.Equal(s_kinds.SelectMany(k => k.Heard), Calls());
        Assert.Empty(Logged.Errors);
    }

    // The sample's own table takes each of them: it notes each in order, turns the character it names unless the turn
    // is towards a point, and keeps the scene effect and the unlocked area for the screen while they last. The scripts
    // also pick the current cutscene: of two instances loaded, the first is made current again and plays.
    [Fact]
    public void The_samples_table_takes_the_kinds_its_scene_leaves_out_and_the_scripts_pick_the_current_cutscene()
    {
        WriteKinds(s_sampleKinds.Select(k => (k.Kind, k.Fields)));
        Lua.DoString("TimeLineSystem = nil");
        Lua.DoString(File.ReadAllText(Path.Combine(Repository.Content, "Lua/Logic/Stories/TimeLineSystem.lua")));
        Lua.DoString("""
            turner = Engine.SceneObject.New("Turner")
            TimeLineSystem.Register(TimeLineSystem.NPC, 4, turner)
            TL_Assist.PreLoadTimeLine("Story/Kinds")
            first = TL_Assist.Instance.m_TLController
            TL_Assist.PreLoadTimeLine("Story/Kinds")
            second = TL_Assist.Instance.m_TLController
            TL_Assist.SetCurrentAnim(first)
            TL_Assist.SetCurrentAnim(nil)
            TimeLineSystem.events = {}
            TL_Assist.PlayTimeLine()
            """);
        var first = (TL_Controller)Lua.DoString("return first")[0]!;
        var second = (TL_Controller)Lua.DoString("return second")[0]!;
        Assert.NotSame(first, second);
        Assert.Same(first, TL_Assist.Instance.m_TLController);

        var effects = new List<long>();
        for (var i = 0; i < 2 * s_sampleKinds.Length + 2; i++)
        {
            Frames(1);
            if (Lua.DoString("return TimeLineSystem.effects[2]")[0] is { } effect) effects.Add(Convert.ToInt64(effect));
        }

        Assert.Equal(s_sampleKinds.SelectMany(k => k.Noted), Lua.DoString("return table.concat(TimeLineSystem.events, '|')")[0]!.ToString()!.Split('|'));
        Assert.Equal([8L], effects.Distinct());
        Assert.Null(Lua.DoString("return TimeLineSystem.effects[2]")[0]);
        Assert.Equal(5L, Convert.ToInt64(Lua.DoString("return TimeLineSystem.unlocked")[0]));
        Assert.Equal(90f, Engine.Scene.Find("Turner")!.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(Pembri.Engine.Extras.PlayState.Stopped, second.m_TimelinePlayer!.State);
        Assert.Empty(Logged.Errors);
    }
}
