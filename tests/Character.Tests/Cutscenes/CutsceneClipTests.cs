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

    [Fact]
    public void Each_kind_tells_the_scripts_its_values_at_its_start_and_undoes_its_event_at_its_end()
    {
        // One clip a fifth of a second apart, each lasting a tenth: every frame of a tenth sees one start or one end.
        var clips = s_kinds.Select((k, i) => $$"""
            { "name": "{{k.Kind}}", "components": [ { "type": "{{k.Kind}}", "fields": { "Start": {{0.05 + 0.2 * i}}, "Duration": 0.1{{(k.Fields.Length > 0 ? "," : "")}} {{k.Fields}} } } ] }
            """);
        Write("Story/Kinds", $$"""
            { "objects": [ { "name": "Kinds", "components": [
                { "type": "TimelinePlayer", "id": "player" },
                { "type": "TL_Controller", "fields": { "m_TimelinePlayer": { "ref": "player" } } } ],
              "children": [ { "name": "Events", "components": [ { "type": "TimelineTrack" } ], "children": [ {{string.Join(",", clips)}} ] } ] } ] }
            """);
        TL_Assist.PreLoadTimeLine("Story/Kinds");
        Calls();
        TL_Assist.PlayTimeLine();
        Frames(2 * s_kinds.Length + 2);

        Assert.Equal(s_kinds.SelectMany(k => k.Heard), Calls());
        Assert.Empty(Logged.Errors);
    }
}
