/*
 * Looks for GPU leaks by running one round of showing, replacing and clearing the backgrounds,
 * transitions and story backdrop 200 times, then comparing the live GPU object count with the
 * count after round two. The Lua function starts everything; the local C# function calls it, sends
 * the clips' end events, hides the black fade and runs a frame. InitChrome has to come before the
 * first round, since it places the canvases the proxies show.
 */
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Dialogs;

/// <summary>Opening and closing every background, transition and story backdrop many times leaves nothing on the GPU.</summary>
public sealed class OpenCloseRoundsTests : DialogWorld
{
    [Fact]
    public void Two_hundred_rounds_of_every_opening_and_closing_hold_no_more_gpu_objects_than_the_second()
    {
        // The post-process components are added while the camera's object is inactive, so the
        // volume is already global when the object is switched on.
        var o = SceneCamera.SceneObject;
        o.SetActive(false);
        o.AddComponent<PostProcessVolume>().isGlobal = true;
        o.AddComponent<PostProcessLayer>();
        o.SetActive(true);
        var story = new SceneObject("Story backdrop");
        story.AddComponent<RawImage>();
        story.AddComponent<UITransitionImage>();
        InitChrome();
        Run("""
            backdrop = LuaComponents.Get(Engine.Scene.Find("Story backdrop"), "UITransitionImage")
            local kinds, bg = UIDialogTransitionType, UIDialogBgType
            function round()
              UIBgProxy.Show(bg.Blur, true, false, false)
              UIBgProxy.Show(bg.Black, true, true, false)
              UIBgProxy.Show(bg.Transparent, false, false, false)
              UIBgProxy.Hide()
              UITransitionProxy.RegisterAnimationCallback(kinds.FadeOut, function() end)
              UITransitionProxy.Show(kinds.FadeOut, nil, false, false)
              UITransitionProxy.Show(kinds.FadeOutWhite, nil, false, false)
              UITransitionProxy.Show(kinds.FadeOutBlack, nil, true, false)
              backdrop:SetBg()
              backdrop:ClearTexture()
              backdrop:ClearBg(backdrop:GetBgTexture())
            end
            """);
        var ends = new UITransitionBase[] { Chrome<UITransitionFadeOut>("UITransitionFadeOut"), Chrome<UITransitionFadeOutWhite>("UITransitionFadeOutWhite") };
        var black = Chrome<UITransitionFadeOutBlack>("UITransitionFadeOutBlack");

        // The black fade needs its own Hide because its end event leaves it shown, while the other
        // two hide themselves at "End".
        void Round()
        {
            Run("round()");
            foreach (var end in ends) end.AnimCallBack("End");
            black.AnimCallBack("AllFinish");
            Run("UITransitionProxy.Hide(UIDialogTransitionType.FadeOutBlack)");
            EngineLoop.RunFrame();
        }

        // The first two rounds fill the pool of temporary targets the captures and effects draw into.
        Round();
        Round();
        var warm = RenderStats.LiveGpuObjects;
        // Counting starts at 2 because two rounds have already run, which makes 200 in all.
        for (var i = 2; i < 200; i++) Round();

        Assert.True(RenderStats.LiveGpuObjects <= warm, $"{RenderStats.LiveGpuObjects} live GPU objects after 200 rounds, {warm} after the second");
        // Each round sends two "End" events and one "AllFinish", and each of them reports one
        // finish: 3 × 200 = 600. A lower count would mean the rounds did not really play.
        Assert.Equal(600, Calls.Count(c => c.StartsWith("GameLayerManager.OnTriggerTransitionFinish", StringComparison.Ordinal)));
    }
}
