/*
 * Plays a small cutscene through the loader, the Lua bindings and the frame loop, and compares the
 * Lua calls it causes with the expected ones. The constructor writes the template and puts Hero_12
 * in the scene; a test then loads and plays through TL_Assist, steps time with Frames and reads
 * with Calls. Calls empties the recorder, so an assertion sees what came since the last reading,
 * and a bare Calls() discards. A frame is a tenth of a second, the grid on which the clips start
 * and end.
 */
using Pembri.Assets;
using Pembri.Character.Cutscenes;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.Character.Tests.Cutscenes;

public sealed class CutsceneTests : CutsceneStage
{
    // A cutscene of one playable track with a clip of every kind that reaches Lua, and animation tracks bound to a
    // substitute, an object of its own, a substitute of an unknown kind, and nothing.
    private const string Story = """
        { "objects": [ { "id": "root", "name": "Story", "components": [
            { "type": "TimelinePlayer", "id": "player" },
            { "type": "TL_Controller", "fields": { "m_TimelinePlayer": { "ref": "player" } } } ],
          "children": [
            { "name": "Events", "components": [ { "type": "TimelineTrack" } ], "children": [
              { "name": "Start", "components": [ { "type": "TL_StartEventTrack", "fields": { "Start": 0, "Duration": 0.1, "m_CameraFadeTime": 0.5 } } ] },
              { "name": "Model", "components": [ { "type": "TL_CreateModelEventTrack", "fields": { "Start": 0.1, "Duration": 0.5, "m_NpcID": 5, "m_ComeEffect": "in", "m_LeaveEffect": "out" } } ] },
              { "name": "Weapon", "components": [ { "type": "TL_AddWeaponEventTrack", "fields": { "Start": 0.1, "Duration": 0.1, "m_NpcID": 5, "m_WeaponID": 7 } } ] },
              { "name": "Bubble", "components": [ { "type": "TL_BubbleEventTrack", "fields": { "Start": 0.2, "Duration": 0.3, "m_NpcID": 5, "m_BubbleID": 9, "m_ShowTime": 2 } } ] },
              { "name": "Dialog", "components": [ { "type": "TL_OpenDialogEventTrack", "fields": { "Start": 0.3, "Duration": 0.1, "m_DialogType": "Talk", "m_DialogParams": ["a", "b", "c"] } } ] },
              { "name": "Move", "components": [ { "type": "TL_CharacterMoveEventTrack", "fields": { "Start": 0.3, "Duration": 0.1, "m_Id": 5, "m_MoveSpeed": 2 } } ] },
              { "name": "Show", "components": [ { "type": "TL_ShowModelEventTrack", "fields": { "Start": 0.4, "Duration": 0.1, "m_NpcID": 5, "m_IsShow": true } } ] },
              { "name": "End", "components": [ { "type": "TL_EndEventTrack", "fields": { "Start": 0.6, "Duration": 0.3, "m_CameraFadeTime": 1 } } ] } ] },
            { "name": "Walk", "components": [ { "type": "TimelineTrack", "fields": { "Kind": "Animation", "Binding": { "ref": "npc" } } } ] },
            { "name": "Drive", "components": [ { "type": "TimelineTrack", "fields": { "Kind": "Animation", "Binding": { "ref": "car" } } } ] },
            { "name": "Fight", "components": [ { "type": "TimelineTrack", "fields": { "Kind": "Animation", "Binding": { "ref": "battle" } } } ] },
            { "name": "Empty", "components": [ { "type": "TimelineTrack", "fields": { "Kind": "Animation" } } ] },
            { "id": "npc", "name": "NPC_12" },
            { "id": "car", "name": "Car" },
            { "id": "battle", "name": "BATTLE2_5" } ] } ] }
        """;

    /// <summary>
    /// The base constructor has already made the content folder and the Lua host that these steps
    /// use. The stage's recorder has no MatchEntityForHost, and its stubs return nothing, while
    /// loading needs an object to bind. This one therefore notes itself and answers: kind 3 with id
    /// 12 records "MatchEntityForHost(3,12)" and returns Hero_12, which has to be in the scene by
    /// then.
    /// </summary>
    public CutsceneTests()
    {
        Write("Story/Meeting", Story);
        new SceneObject("Hero_12");
        Lua.DoString("""
            function TimeLineSystem.MatchEntityForHost(kind, id)
              calls[#calls + 1] = "MatchEntityForHost(" .. kind .. "," .. id .. ")"
              return Engine.Scene.Find("Hero_" .. id)
            end
            """);
    }

    /// <summary>
    /// Null once the cutscene has finished or been skipped, so a test that looks at the controller
    /// afterwards takes it into a local while it still plays.
    /// </summary>
    private static TL_Controller Current => TL_Assist.Instance.m_TLController!;

    [Fact]
    public void LoadingSendsThePreloadListAndRebindsTheSubstitutes()
    {
        Lua.DoString("TL_Assist.PreLoadTimeLine('Story/Meeting')");

        var controller = Current;
        var player = controller.m_TimelinePlayer!;
        Assert.Same(controller.SceneObject, TL_ResManager.m_CurTimeLinePrafab);
        // The recorder prints a userdata that has a Length as that length in brackets, so [2] is
        // the preload list with its two entries. Lua is asked about NPC_12 alone: Car has no
        // substitute to find, and BATTLE2_5 is rejected as an unknown kind without a call.
        Assert.Equal(["MatchEntityForHost(3,12)", "PreLoadRes([2])"], Calls());
        // Several clips name character 5, yet it is listed once, as (7, 5). The pair (9, 7)
        // carries the weapon's id, and the bubble's id 9 adds no entry.
        Assert.Equal([(7, 5), (9, 7)], controller.m_PreLoadResDataList.Select(d => (d.type, d.id)));

        var tracks = player.Outputs.Select(o => o.Track).ToDictionary(t => t.Name);
        Assert.Equal("Hero_12", player.GetBinding(tracks["Walk"])!.Name);
        Assert.Equal("Car", player.GetBinding(tracks["Drive"])!.Name);
        // A failed replacement keeps the binding the template came with instead of clearing it,
        // and the failure goes to the error log.
        Assert.Equal("BATTLE2_5", player.GetBinding(tracks["Fight"])!.Name);
        Assert.Null(player.GetBinding(tracks["Empty"]));
        Assert.Equal(["替换TimeLine动画对象失败, type:BATTLE2, id:5"], Logged.Errors);
        Assert.Equal(1, Logged.Count("替换TimeLine绑定的动画对象为游戏实例, type:NPC, id:12"));
    }

    [Fact]
    public void PlayingSendsEachClipInOrderAndTheEndClipFinishesAtItsEnd()
    {
        // Loading makes Lua calls of its own; resetting the table between loading and playing
        // leaves the list with the clips' calls.
        Lua.DoString("TL_Assist.PreLoadTimeLine('Story/Meeting') calls = {} TL_Assist.PlayTimeLine()");
        var controller = Current;
        Frames(7);
        // When one clip ends where another starts, the ending call comes first: at 0.4 CloseDialog
        // and StopCharacterMove precede ShowModel(5,true), and at 0.6 RemoveNPC precedes
        // EndPrepare. Clips starting together follow their order in the template. The weapon clip
        // ends at 0.2 without a call, while the end of the show clip sends the opposite value,
        // ShowModel(5,false).
        Assert.Equal([
            "StartEvent(0.5)",
            "CreateNPC(5,(0,0,0),(0,0,0),(1,1,1),in)", "AddWeapon(false,5,7)",
            "ShowBubble(false,5,9,2)",
            "OpenDialog(Talk,a,b,c)", "CharacterMove(false,false,5,[0],,2)",
            "CloseDialog(Talk)", "StopCharacterMove(false,5)", "ShowModel(5,true)",
            "HideBubble(false,5)", "ShowModel(5,false)",
            "RemoveNPC(5,out)", "EndPrepare(1)",
        ], Calls());
        Assert.True(controller.SceneObject.ActiveSelf);

        // The end clip runs from 0.6 to 0.9, so these frames carry the time past its end. That
        // end, not its start, announces EndEvent, hides the object and clears both current
        // references.
        Frames(4);
        Assert.Equal(["EndEvent()"], Calls());
        Assert.False(controller.SceneObject.ActiveSelf);
        Assert.Null(TL_Assist.Instance.m_TLController);
        Assert.Null(TL_ResManager.m_CurTimeLinePrafab);
        Assert.Equal(PlayState.Stopped, controller.m_TimelinePlayer!.State);
        // Further frames prove that the finish is announced once.
        Frames(3);
        Assert.Empty(Calls());
    }

    [Fact]
    public void APauseDuringTheEndClipCanBeContinued()
    {
        Lua.DoString("TL_Assist.PreLoadTimeLine('Story/Meeting') TL_Assist.PlayTimeLine()");
        var controller = Current;
        // Eight frames put the time inside the end clip, after EndPrepare has been sent. The five
        // paused frames below would otherwise carry it past 0.9 and finish the cutscene.
        Frames(8);
        Calls();
        Lua.DoString("TL_Assist.Instance.m_TLController:Pause()");
        Frames(5);
        Assert.Empty(Calls());
        Assert.Same(controller, TL_Assist.Instance.m_TLController);

        Lua.DoString("TL_Assist.Instance.m_TLController:Continue()");
        Frames(3);
        // Continuing enters the interrupted clip again, so EndPrepare(1) is sent a second time
        // before the end. A script that handles it has to bear the repeat.
        Assert.Equal(["EndPrepare(1)", "EndEvent()"], Calls());
        Assert.False(controller.SceneObject.ActiveSelf);

        // Of the controller, the scripts reach pause and continue alone.
        TL_Assist.SetCurrentAnim(controller);
        // The finish cleared the current controller, and it was put back just above so that Lua
        // has something to index. Reading a name that is not bound raises an error, which pcall
        // turns into a name left out of the list.
        var reached = Lua.DoString("""
            local c, reached = TL_Assist.Instance.m_TLController, {}
            for _, name in ipairs({ "Pause", "Continue", "PreLoadRes", "PlayAnim", "Skip", "OnFinish", "m_TimelinePlayer",
                "m_PreLoadResDataList" }) do
              if pcall(function() return c[name] end) then reached[#reached + 1] = name end
            end
            return table.concat(reached, ",")
            """)[0];
        Assert.Equal("Pause,Continue", reached);
    }

    [Fact]
    public void SkippingStartsNoClipAndPutsTheTimesAndBindingsBack()
    {
        Lua.DoString("TL_Assist.PreLoadTimeLine('Story/Meeting') TL_Assist.PlayTimeLine()");
        var controller = Current;
        var player = controller.m_TimelinePlayer!;
        var walk = player.Outputs.Single(o => o.Track.Name == "Walk").Track;
        // Three frames bring the time to 0.3, where the model, the bubble, the dialog and the move
        // are active together and each has something to undo.
        Frames(3);
        Calls();
        Lua.DoString("TL_Assist.SkipAnim()");

        // The clips active at the skip are undone; nothing further starts, and the end is not announced.
        Assert.Equal(["RemoveNPC(5,out)", "HideBubble(false,5)", "CloseDialog(Talk)", "StopCharacterMove(false,5)"], Calls());
        Frames(3);
        Assert.Empty(Calls());
        Assert.False(controller.SceneObject.ActiveSelf);
        // InitialTime is checked beside Time because a value left there would make the next
        // playback of this pooled instance begin somewhere other than its start.
        Assert.Equal(0f, player.InitialTime);
        Assert.Equal(0f, player.Time);
        // The template's own NPC_12 is bound again, so the next load finds a substitute to replace
        // and asks Lua for the character afresh.
        Assert.Equal("NPC_12", player.GetBinding(walk)!.Name);
        Assert.Null(TL_Assist.Instance.m_TLController);

        // Loaded again once its pool has taken it back, the same instance is rebound to the character and plays
        // from its start.
        AssetPoolManager.instance.Tick(GameAssetConst.ASSET_POOL_TICK_TIME);
        Lua.DoString("TL_Assist.PreLoadTimeLine('Story/Meeting') TL_Assist.PlayTimeLine()");
        Assert.Same(controller, Current);
        Assert.Equal("Hero_12", player.GetBinding(walk)!.Name);
        Frames(1);
        Assert.Equal(["MatchEntityForHost(3,12)", "PreLoadRes([2])", "StartEvent(0.5)"], Calls().Take(3));
        // One frame advances the time by 0.1, and the upper bound leaves half a frame of
        // tolerance. A time kept from the skip, about 0.3, would fall outside.
        Assert.InRange(player.Time, 0f, 0.15f);
    }

    [Fact]
    public void ACutsceneChainedFromTheEndPlaysAndTheFirstOneFinishes()
    {
        // The quoted "Story" occurs once in the template, as the root's name, so the copy differs
        // in that name alone.
        Write("Story/After", Story.Replace("\"Story\"", "\"After\"", StringComparison.Ordinal));
        // EndEvent loads and starts the second cutscene from inside the first one's finish. What
        // the first still has to clean up must therefore touch its own instance and leave the new
        // current controller and prefab alone.
        Lua.DoString("""
            function TimeLineSystem.EndEvent()
              calls[#calls + 1] = "EndEvent()"
              TL_Assist.PreLoadTimeLine("Story/After")
              TL_Assist.PlayTimeLine()
            end
            TL_Assist.PreLoadTimeLine('Story/Meeting')
            TL_Assist.PlayTimeLine()
            """);
        var first = Current;
        Frames(9);
        // Calls() is evaluated before Frames1() runs one more frame, so the joined list stays in
        // order whether the end falls in the ninth frame or the tenth. SkipWhile then drops
        // everything before EndEvent.
        var heard = Calls().Concat(Frames1()).SkipWhile(c => c != "EndEvent()").ToArray();
        var second = Current;

        Assert.NotSame(first, second);
        Assert.Equal("After", second.SceneObject.Name);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Same(second.SceneObject, TL_ResManager.m_CurTimeLinePrafab);
        Assert.Equal(["EndEvent()", "MatchEntityForHost(3,12)", "PreLoadRes([2])", "StartEvent(0.5)"], heard.Take(4));
        Assert.Single(heard, "EndEvent()");
        // The first one's own instance went back to its pool; the second is still out.
        Assert.Equal((0, 1), Pooled("Story/Meeting"));
        Assert.Equal((1, 0), Pooled("Story/After"));
    }

    // The instances of a template out of its pool and resting in it.
    private static (int Out, int Resting) Pooled(string key)
    {
        // Keys are compared without regard to case, and Single fails the test unless exactly one
        // pool matches.
        var pool = AssetPoolManager.instance.pools.Single(p => string.Equals(p.assetKey, key, StringComparison.OrdinalIgnoreCase));
        return (pool.refCount, pool.inactiveCount);
    }

    private string[] Frames1()
    {
        Frames(1);
        return Calls();
    }

    [Fact]
    public void ATemplateWithoutController_OrWithoutPlayer_IsReportedAndReleased()
    {
        Write("Story/Bare", """{ "objects": [ { "name": "Bare" } ] }""");
        Write("Story/NoPlayer", """{ "objects": [ { "name": "NoPlayer", "components": [ { "type": "TL_Controller" } ] } ] }""");
        TL_Assist.PreLoadTimeLine("Story/Bare");
        TL_Assist.PreLoadTimeLine("Story/NoPlayer");

        // Each template fails at a different check: the first lacks the controller, the second has
        // one whose player reference is unset. Neither may remain as the current cutscene or reach
        // Lua.
        Assert.Equal(["Load TimeLine Prefab Not Find TL_Controller Script", "TL_Controller.m_TimelinePlayer Is NULL"], Logged.Errors);
        Assert.Null(TL_ResManager.m_CurTimeLinePrafab);
        Assert.Null(TL_Assist.Instance.m_TLController);
        Assert.Empty(Calls());
    }

    [Fact]
    public void TheSamplesTableCreatesTheCharacterForTheCutsceneAndChainsTheNext()
    {
        Write("Story/After", Story.Replace("\"Story\"", "\"After\"", StringComparison.Ordinal));
        // The recording table is dropped so that the sample script from the repository's content
        // supplies TimeLineSystem. From here on its events list is read instead of Calls().
        Lua.DoString("TimeLineSystem = nil");
        Lua.DoString(File.ReadAllText(Path.Combine(Repository.Content, "Lua/Logic/Stories/TimeLineSystem.lua")));
        var answers = Lua.DoString("""
            TimeLineSystem.Register(TimeLineSystem.NPC, 12, Engine.Scene.Find("Hero_12"))
            TimeLineSystem.next = "Story/After"
            TL_Assist.PreLoadTimeLine("Story/Meeting")
            TL_Assist.PlayTimeLine()
            return table.concat(TimeLineSystem.events, "|")
            """);
        Assert.StartsWith("character 3:12 matched|preload 7:5,9:7", answers[0] as string, StringComparison.Ordinal);
        Frames(3);
        var npc = Engine.Scene.Find("NPC 5");
        Assert.NotNull(npc);
        // The number may come back from Lua as an integer or a floating-point value, and ToInt64
        // accepts both.
        Assert.Equal(9L, Convert.ToInt64(Lua.DoString("return TimeLineSystem.bubbles[5]")[0]));
        // Ten frames in total pass the first cutscene's end at 0.9, and its end starts the one
        // named in next.
        Frames(7);

        // The first cutscene's character left with it, and the chained one made its own.
        Assert.False(npc.IsAlive());
        Assert.Equal("After", TL_Assist.Instance.m_TLController!.SceneObject.Name);
        Assert.Contains("end", Lua.DoString("return table.concat(TimeLineSystem.events, '|')")[0] as string, StringComparison.Ordinal);
    }

    [Fact]
    public void AVirtualCameraLooksAtTheCharactersCameraNodeOrItsRootAndFollowsItsBottom()
    {
        var hero = Engine.Scene.Find("Hero_12")!;
        var bottom = new SceneObject("bottom", new SceneObject("Body", hero)).Transform;
        var shot = new SceneObject("Shot");
        // The shot stays inactive until the ids are set, because the binding takes effect on
        // activation and is undone on deactivation.
        shot.SetActive(false);
        var camera = shot.AddComponent<VirtualCamera>();
        var bind = shot.AddComponent<VirtualCameraBind>();
        bind.m_LookObjType = TL_EntityType.NpcEntity;
        bind.m_LookObjId = 12;
        bind.m_FollowObjType = TL_EntityType.NpcEntity;
        bind.m_FollowObjId = 12;
        shot.SetActive(true);

        // The hero has a "bottom" below Body but no camera node, so looking falls back to its root
        // while following finds the node.
        Assert.Same(hero.Transform, camera.LookAt);
        Assert.Same(bottom, camera.Follow);
        shot.SetActive(false);
        Assert.Null(camera.LookAt);
        Assert.Null(camera.Follow);
    }
}
