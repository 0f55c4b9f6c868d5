/*
 * Fills one scene with objects that carry the components, runs ScriptReach.lua over it, and
 * compares the paths the script reports with the paths found by reflection in the framework
 * assembly. Control goes one way: the constructor starts the host, the test builds the scene, the
 * script runs once, and BoundPaths supplies the expected set. A newly bound class makes the test
 * fail until the script reports its path, and if that class is a component, an object for it
 * usually belongs in the scene as well.
 */
using System.Reflection;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.LuaHost.Tests;

/// <summary>
/// Every class the scripts reach answers through its binding in the started host, and every class the framework binds
/// has its case in the script, so that a lost binding and a new class without a case both fail here.
/// </summary>
public sealed class ScriptReachTests : HostFixture
{
    /// <summary>
    /// The host has to be running before the test body, because the components are added to its
    /// scene and the script is run by it.
    /// </summary>
    public ScriptReachTests() => Start();

    [Fact]
    public void A_script_touches_one_member_of_every_bound_class()
    {
        // The call that runs the script passes it nothing but its text, so the names given here
        // are what it has to find the objects by. Change a name only together with its use in
        // ScriptReach.lua. The common parent keeps the whole set under one root.
        var reach = new SceneObject("Reach");
        new SceneObject("Camera", reach).AddComponent<Camera>();
        new SceneObject("TakeScreenShot", reach).AddComponent<Pembri.LuaSupport.TakeScreenShot>();
        new SceneObject("Animator", reach).AddComponent<Animator>();
        new SceneObject("BoxCollider", reach).AddComponent<BoxCollider>();
        new SceneObject("MeshRenderer", reach).AddComponent<MeshRenderer>();
        new SceneObject("ParticleSystem", reach).AddComponent<ParticleSystem>();
        new SceneObject("TrailRenderer", reach).AddComponent<TrailRenderer>();
        new SceneObject("RectArea", reach).AddComponent<RectArea>();
        new SceneObject("CanvasGroup", reach).AddComponent<CanvasGroup>();
        new SceneObject("Label", reach).AddComponent<Label>();
        new SceneObject("Button", reach).AddComponent<Button>();
        new SceneObject("Image", reach).AddComponent<Image>();
        new SceneObject("RawImage", reach).AddComponent<RawImage>();
        new SceneObject("NetStateMonitor", reach).AddComponent<Pembri.Services.NetStateMonitor>();
        new SceneObject("VoiceChatManager", reach).AddComponent<Pembri.Services.VoiceChatManager>();
        new SceneObject("SystemInfoSdkManager", reach).AddComponent<Pembri.Services.SystemInfoSdkManager>();
        new SceneObject("PhotoSdkManager", reach).AddComponent<Pembri.Services.PhotoSdkManager>();
        new SceneObject("EP_DrawPadUI", reach).AddComponent<Pembri.Services.EP_DrawPadUI>();
        new SceneObject("MobileVibration", reach).AddComponent<Pembri.Media.MobileVibration>();
        new SceneObject("UIOnClickAudioComponent", reach).AddComponent<Pembri.Media.UIOnClickAudioComponent>();
        new SceneObject("UIEnableAudioComponent", reach).AddComponent<Pembri.Media.UIEnableAudioComponent>();
        new SceneObject("UIDialogOpenAudioComponent", reach).AddComponent<Pembri.Media.UIDialogOpenAudioComponent>();
        new SceneObject("BGMDataComponent", reach).AddComponent<Pembri.Media.BGMDataComponent>();
        new SceneObject("TL_Controller", reach).AddComponent<Pembri.Character.Cutscenes.TL_Controller>();
        new SceneObject("UIJoyStick", reach).AddComponent<Pembri.UI.UIJoyStick>();
        new SceneObject("CustomToggle", reach).AddComponent<Pembri.UI.CustomToggle>();
        new SceneObject("CustomToggleGroup", reach).AddComponent<Pembri.UI.CustomToggleGroup>();
        new SceneObject("ToggleOnValueChanged", reach).AddComponent<Pembri.UI.ToggleOnValueChanged>();
        new SceneObject("ToggleEitherSelect", reach).AddComponent<Pembri.UI.ToggleEitherSelect>();
        new SceneObject("ToggleGroupEvent", reach).AddComponent<Pembri.UI.ToggleGroupEvent>();
        new SceneObject("ToggleTextChanged", reach).AddComponent<Pembri.UI.ToggleTextChanged>();
        new SceneObject("ToggleMeshTextChanged", reach).AddComponent<Pembri.UI.ToggleMeshTextChanged>();
        new SceneObject("InputFieldEvent", reach).AddComponent<Pembri.UI.InputFieldEvent>();
        new SceneObject("SliderOnValueChanged", reach).AddComponent<Pembri.UI.SliderOnValueChanged>();
        new SceneObject("InitialScale", reach).AddComponent<Pembri.UI.InitialScale>();
        new SceneObject("BaseImage", reach).AddComponent<Pembri.UI.BaseImage>();
        new SceneObject("UICircleImage", reach).AddComponent<Pembri.UI.UICircleImage>();
        new SceneObject("ImageNull", reach).AddComponent<Pembri.UI.ImageNull>();
        new SceneObject("UISetImageScript", reach).AddComponent<Pembri.UI.UISetImageScript>();
        new SceneObject("UIImageProxy", reach).AddComponent<Pembri.UI.UIImageProxy>();
        new SceneObject("AnimationSwitchImageMaterial", reach).AddComponent<Pembri.UI.AnimationSwitchImageMaterial>();
        new SceneObject("Canvas", reach).AddComponent<Pembri.Engine.UI.Canvas>();
        // AddComponent returns the component it added, and calling it on that component puts the
        // next one on the same object. The chain therefore gives one object both a RawImage and
        // the class under test, with the RawImage in place first. The same form is used below
        // wherever a class is given a companion such as a Camera, Label, Animator or MeshRenderer;
        // keep the companion on the left when changing such a line.
        new SceneObject("UITransitionImage", reach).AddComponent<RawImage>().AddComponent<Pembri.UI.UITransitionImage>();
        new SceneObject("UIDialogConfig", reach).AddComponent<Pembri.UI.UIDialogConfig>();
        new SceneObject("UIRenderControl", reach).AddComponent<Camera>().AddComponent<Pembri.UI.UIRenderControl>();
        new SceneObject("CanvasColorGroup", reach).AddComponent<Pembri.UI.CanvasColorGroup>();
        new SceneObject("UIComponentScript", reach).AddComponent<Pembri.UI.UIComponentScript>();
        new SceneObject("DropdownValueChanged", reach).AddComponent<Pembri.UI.DropdownValueChanged>();
        new SceneObject("MeshTextDropdownValueChanged", reach).AddComponent<Pembri.UI.MeshTextDropdownValueChanged>();
        new SceneObject("ModelRotate", reach).AddComponent<Pembri.UI.ModelRotate>();
        new SceneObject("ModelRotateEvent", reach).AddComponent<Pembri.UI.ModelRotateEvent>();
        new SceneObject("LongPressItemScript", reach).AddComponent<Pembri.UI.LongPressItemScript>();
        new SceneObject("UiSkillsConnection", reach).AddComponent<Pembri.UI.UiSkillsConnection>();
        new SceneObject("RichTextLinkEvent", reach).AddComponent<Pembri.UI.RichTextLinkEvent>();
        new SceneObject("UIAnimationEvent", reach).AddComponent<Pembri.UI.UIAnimationEvent>();
        new SceneObject("UIParticleEvent", reach).AddComponent<Pembri.UI.UIParticleEvent>();
        new SceneObject("GuideRaycast", reach).AddComponent<Pembri.UI.GuideRaycast>();
        new SceneObject("UIDragItem", reach).AddComponent<Pembri.UI.UIDragItem>();
        new SceneObject("ScrollView", reach).AddComponent<Pembri.Engine.UI.ScrollView>();
        // This ScrollView is separate from the one on the line before, so what the event component
        // does to its own view does not touch the object named ScrollView.
        new SceneObject("ScrollViewEvent", reach).AddComponent<Pembri.Engine.UI.ScrollView>().AddComponent<Pembri.UI.ScrollViewEvent>();
        new SceneObject("ScrollRequestScript", reach).AddComponent<Pembri.UI.ScrollRequestScript>();
        new SceneObject("ScrollWaterFallDragEvent", reach).AddComponent<Pembri.UI.ScrollWaterFallDragEvent>();
        new SceneObject("ScrollCellClip", reach).AddComponent<Image>().AddComponent<Pembri.UI.ScrollCellClip>();
        new SceneObject("ScrollClipHelper", reach).AddComponent<Pembri.UI.ScrollClipHelper>();
        new SceneObject("TimeDelayScrollCellAnimation", reach).AddComponent<Animator>().AddComponent<Pembri.UI.TimeDelayScrollCellAnimation>();
        new SceneObject("RecyclingListView", reach).AddComponent<Pembri.Engine.Extras.RecyclingListView>();
        new SceneObject("StaggeredGridView", reach).AddComponent<Pembri.Engine.Extras.StaggeredGridView>();
        new SceneObject("ListItem", reach).AddComponent<Pembri.Engine.Extras.ListItem>();
        // RectArea already has an object of its own name above. This is a second one under a
        // different name, so it adds an object for the script to use but no further class to the
        // coverage.
        new SceneObject("Sized", reach).AddComponent<RectArea>();
        new SceneObject("ScrollPositionController", reach).AddComponent<Pembri.Engine.Extras.ScrollPositionController>();
        // The controller here is a second instance, apart from the object named
        // ScrollPositionController, and it is added before the view that shares its object.
        new SceneObject("UIAnimScrollView", reach).AddComponent<Pembri.Engine.Extras.ScrollPositionController>().AddComponent<Pembri.UI.UIAnimScrollView>();
        new SceneObject("UIAnimScrollViewCell", reach).AddComponent<Pembri.UI.UIAnimScrollViewCell>();
        new SceneObject("ScrollSnap", reach).AddComponent<Pembri.Engine.UI.ScrollView>().AddComponent<Pembri.UI.ScrollSnap>();
        new SceneObject("VerticalLayoutForMoments", reach).AddComponent<Pembri.UI.VerticalLayoutForMoments>();
        new SceneObject("UIScrollObliqueSlip", reach).AddComponent<Pembri.UI.UIScrollObliqueSlip>();
        new SceneObject("UILayerBg", reach).AddComponent<Pembri.UI.UILayerBg>();
        new SceneObject("UITweenCS", reach).AddComponent<Pembri.UI.UITweenCS>();
        new SceneObject("UITweenAlphaCS", reach).AddComponent<Pembri.UI.UITweenAlphaCS>();
        new SceneObject("UITweenFillCS", reach).AddComponent<Pembri.UI.UITweenFillCS>();
        new SceneObject("UITweenMoveCS", reach).AddComponent<Pembri.UI.UITweenMoveCS>();
        new SceneObject("UITweenScaleCS", reach).AddComponent<Pembri.UI.UITweenScaleCS>();
        new SceneObject("BagShakeAnimation", reach).AddComponent<Pembri.UI.BagShakeAnimation>();
        new SceneObject("UIShakeEffect", reach).AddComponent<Pembri.UI.UIShakeEffect>();
        new SceneObject("UIGyroController", reach).AddComponent<Pembri.UI.UIGyroController>();
        new SceneObject("UITypewriterEffect", reach).AddComponent<Label>().AddComponent<Pembri.UI.UITypewriterEffect>();
        new SceneObject("JumpNumberHandler", reach).AddComponent<Pembri.UI.JumpNumberHandler>();
        new SceneObject("UITextProxy", reach).AddComponent<Label>().AddComponent<Pembri.UI.UITextProxy>();
        new SceneObject("PaletteProxy", reach).AddComponent<RectArea>().AddComponent<Pembri.UI.PaletteProxy>();
        new SceneObject("StaticConfigTextAssign", reach).AddComponent<Label>().AddComponent<Pembri.Update.StaticConfigTextAssign>();
        new SceneObject("JoystickAgent", reach).AddComponent<Pembri.UI.JoystickAgent>();
        new SceneObject("UIInput", reach).AddComponent<Pembri.UI.UIInput>();
        new SceneObject("Cam_Move", reach).AddComponent<Camera>().AddComponent<Pembri.World.Cam_Move>();
        new SceneObject("VirtualCameraBrainProxy", reach).AddComponent<Pembri.World.VirtualCameraBrainProxy>();
        // Three components share this object, so the reference is kept instead of chaining. The
        // camera goes on first and the two proxies after it, and all three are found under the one
        // name FreeLook.
        var freeLook = new SceneObject("FreeLook", reach);
        freeLook.AddComponent<Pembri.Engine.Extras.FreeLookCamera>();
        freeLook.AddComponent<Pembri.World.VirtualCameraProxy>();
        freeLook.AddComponent<Pembri.World.VirtualCameraFocusProxy>();
        new SceneObject("SetFov", reach).AddComponent<Camera>().AddComponent<Pembri.World.SetFov>();
        new SceneObject("SimplePathFinder", reach).AddComponent<Pembri.World.SimplePathFinder>();
        new SceneObject("GridsDrawTool", reach).AddComponent<MeshRenderer>().AddComponent<Pembri.World.GridsDrawTool>();
        new SceneObject("DrawPointTool", reach).AddComponent<MeshRenderer>().AddComponent<Pembri.World.DrawPointTool>();
        new SceneObject("HeadGridTool", reach).AddComponent<Pembri.World.HeadGridTool>();
        new SceneObject("ScriptFloorDrawTool", reach).AddComponent<MeshRenderer>().AddComponent<Pembri.World.ScriptFloorDrawTool>();
        new SceneObject("ScriptUIMap", reach).AddComponent<RawImage>().AddComponent<Pembri.World.ScriptUIMap>();
        new SceneObject("ScreenShotProxy", reach).AddComponent<Camera>().AddComponent<Pembri.World.ScreenShotProxy>();
        new SceneObject("MaterialPropertyBlockElement", reach).AddComponent<SkinnedMeshRenderer>().AddComponent<Pembri.World.MaterialPropertyBlockElement>();
        new SceneObject("ParticleControl", reach).AddComponent<ParticleSystem>().AddComponent<Pembri.World.ParticleControl>();
        new SceneObject("ParticleMaskNew", reach).AddComponent<Pembri.World.ParticleMaskNew>();
        new SceneObject("ParticleSystemMono", reach).AddComponent<Pembri.World.ParticleSystemMono>();
        new SceneObject("Body", reach).AddComponent<Pembri.Character.Body>();
        new SceneObject("WeaponBody", reach).AddComponent<Pembri.Character.WeaponBody>();
        new SceneObject("AppearanceLOD", reach).AddComponent<MeshRenderer>().AddComponent<Pembri.Character.AppearanceLOD>();
        new SceneObject("CustomMeshShadow", reach).AddComponent<SkinnedMeshRenderer>().AddComponent<Pembri.Character.CustomMeshShadow>();
        new SceneObject("FaceAgentForMesh", reach).AddComponent<Pembri.Character.FaceAgentForMesh>();
        // One object carries both the agent and the renderer that its head list points to. C#
        // evaluates the target of an assignment before its value, so FaceAgent is added first,
        // then the SkinnedMeshRenderer, and only then is m_Head set. Code that runs while
        // FaceAgent is being added does not see the list yet.
        var tattooed = new SceneObject("FaceAgent", reach);
        tattooed.AddComponent<Pembri.Character.FaceAgent>().m_Head = [tattooed.AddComponent<SkinnedMeshRenderer>()];
        new SceneObject("FaceConstraintsSetupHelper", reach).AddComponent<Client.Model.FaceConstraintsSetupHelper>();
        new SceneObject("CPartsUnit", reach).AddComponent<MeshRenderer>().AddComponent<Pembri.Character.CPartsUnit>();
        new SceneObject("SkinnedMeshCombiner", reach).AddComponent<Pembri.Character.Combining.SkinnedMeshCombiner>();
        new SceneObject("AnimatorIKLookAtCamera", reach).AddComponent<Pembri.Character.AnimatorIKLookAtCamera>();
        new SceneObject("SkillPerformPlayer", reach).AddComponent<SkillPerform.SkillPerformPlayer>();
        new SceneObject("AnimationEventReceiver", reach).AddComponent<SkillPerform.AnimationEventReceiver>();
        // The three controller classes get the same set-up, so they share one loop, and the string
        // serves both as the object's name and as the choice of class.
        foreach (var kind in new[] { "ActionControllerBase", "ActionOverrideController", "ActionParamController" })
        {
            var actor = new SceneObject(kind, reach);
            // The variable has the base type, so the call at the end of the loop works for all
            // three. ActionControllerBase itself is reached through the default arm, which means
            // that a new or misspelt kind would also get the base class instead of raising an
            // error. A further kind needs its own arm as well as its entry in the array.
            Pembri.Character.ActionControllerBase actions = kind switch
            {
                "ActionOverrideController" => actor.AddComponent<Pembri.Character.ActionOverrideController>(),
                "ActionParamController" => actor.AddComponent<Pembri.Character.ActionParamController>(),
                _ => actor.AddComponent<Pembri.Character.ActionControllerBase>(),
            };
            // A new controller is made on each pass, so the three actors share no animator data.
            // It is filled before it is handed over: a Bool parameter named Waving, and one layer
            // with the single state Idle, whose clip is given a length of 1 second because it has
            // no curves here.
            var acting = new AnimatorController("Acting");
            acting.Parameters.Add(new AnimatorParameter("Waving", AnimatorParameterKind.Bool));
            acting.Layers.Add(new AnimatorLayer("Base"));
            acting.Layers[0].AddState("Idle", new AnimationClip("Idle") { Length = 1f });
            actions.AddRuntimeAnimatorController(acting, false);
        }
        new SceneObject("EntityUnit", reach).AddComponent<Pembri.Character.EntityUnit>();
        new SceneObject("ModelElementUnit", reach).AddComponent<Pembri.Character.ModelElementUnit>();
        new SceneObject("BloodBar", reach).AddComponent<MeshRenderer>().AddComponent<Pembri.Character.BloodBar>();
        new SceneObject("DamageFontAnim", reach).AddComponent<WorldText>().AddComponent<Pembri.Character.DamageFontAnim>();
        new SceneObject("BattleStageCamp", reach).AddComponent<MeshRenderer>().AddComponent<Pembri.Character.BattleStageCamp>();
        new SceneObject("FlyMove", reach).AddComponent<Pembri.Character.FlyMove>();
        new SceneObject("CircleLineRender", reach).AddComponent<LineRenderer>().AddComponent<Pembri.Character.CircleLineRender>();
        new SceneObject("BuffParticleConfig", reach).AddComponent<Pembri.Character.BuffParticleConfig>();
        // The object is switched off while it is put together and switched on last, so that
        // activation finds the volume, its effect list and the layer all present. Adding the
        // components to an active object would let the first one start before the rest exist.
        var post = new SceneObject("PostProcessLayer", reach);
        post.SetActive(false);
        // The list holds one entry of type DualBoxBlur that is itself inactive, so the volume has
        // an effect to be found by its type while the entry starts switched off.
        post.AddComponent<Pembri.Engine.Extras.PostProcessVolume>().effects = [new() { Type = "DualBoxBlur", Active = false }];
        post.AddComponent<Pembri.Engine.Extras.PostProcessLayer>();
        post.SetActive(true);
        new SceneObject("VideoEventHandler", reach).AddComponent<Pembri.Media.VideoEventHandler>();
        new SceneObject("TorchLight", reach).AddComponent<Light>().AddComponent<Pembri.World.TorchLight>();
        new SceneObject("TileNode", reach).AddComponent<Pembri_Map.TileNode>();
        new SceneObject("RayHide", reach).AddComponent<Pembri.World.RayHide>();
        new SceneObject("BlinkEffect", reach).AddComponent<Camera>().AddComponent<Pembri.World.BlinkEffect>();
        new SceneObject("BlindArea", reach).AddComponent<Pembri.World.BlindArea>();
        new SceneObject("ForceMipmapBias", reach).AddComponent<Pembri.World.ForceMipmapBias>();
        new SceneObject("FastBlurSwitch", reach).AddComponent<Pembri.World.FastBlurSwitch>();
        // Unlike the post-processing object above and the claw's finger below, this one is not
        // switched on again here. The Camera and the two fog components are attached to an
        // inactive object and are handed to the script in that state.
        var fog = new SceneObject("FOWSystem", reach);
        fog.SetActive(false);
        fog.AddComponent<Camera>();
        fog.AddComponent<Pembri.World.FOWSystem>();
        fog.AddComponent<Pembri.World.FOWEffect>();
        // The claw is a kinematic body, so gravity and forces do not move it, and the finger's
        // hinge has a steady parent while the script runs. Its variable holds the RigidBody, which
        // is why the finger's parent is given as claw.SceneObject.
        var claw = new SceneObject("WaWaJiClaw", reach).AddComponent<RigidBody>();
        claw.IsKinematic = true;
        // The finger is built while inactive, in the order body, hinge, paw, and is then switched
        // on. The hinge works on the body of its own object, and the paw comes last so that both
        // are there when it becomes active.
        var finger = new SceneObject("WaWaJiPaw", claw.SceneObject);
        finger.SetActive(false);
        finger.AddComponent<RigidBody>();
        finger.AddComponent<HingeJoint>();
        finger.AddComponent<Pembri.World.WaWaJiPaw>();
        finger.SetActive(true);
        new SceneObject("WaWaJiTop", reach).AddComponent<Pembri.World.WaWaJiTop>();
        new SceneObject("WaWaJiChecker", reach).AddComponent<RigidBody>().AddComponent<Pembri.World.WaWaJiChecker>();
        new SceneObject("PathFindAgent", reach).AddComponent<Pembri.World.PathFindAgent>();
        new SceneObject("PathLineDrawer", reach).AddComponent<LineRenderer>().AddComponent<Pembri.World.PathLineDrawer>();
        new SceneObject("ShatterAgent", reach).AddComponent<Fractix.ShatterAgent>();

        // The script is read from the source tree and not from the build output, so an edit to it
        // takes effect without a rebuild, but the test needs the repository folder at run time.
        // The script hands back two values: the list of touched paths first, and a text that must
        // be empty second.
        var results = Lua(File.ReadAllText(Path.Combine(RepositoryRoot, "tests", "LuaHost.Tests", "ScriptReach.lua")));

        // The second value is checked before the first is used. If the script puts text there, the
        // assertion shows that text, instead of a less telling list of missing paths further down.
        Assert.Equal("", results[1]);
        // The first value is one string with a path on each line. The split is on the line feed
        // alone and the comparison is exact, so a path with added spaces or different case would
        // count as missing.
        var touched = ((string)results[0]!).Split('\n');
        // The check goes one way. With A and B bound and A and C touched, Except leaves B and the
        // test fails naming it, while the extra C is ignored. Except also drops duplicates, so a
        // path that is bound twice is asked for once.
        Assert.Empty(BoundPaths().Except(touched));
        // The script's log line has to arrive in the host's log, which covers the way out from Lua
        // in addition to the returned values.
        Assert.Contains("reached Debugger from Lua", Logged());
    }

    /// <summary>The Lua path of every class the framework binds, by attribute on the class or on the assembly.</summary>
    private static IEnumerable<string> BoundPaths()
    {
        // LuaScriptMgr only serves to pick the assembly. Classes bound by attribute in another
        // assembly are not expected by this test, even if the script touches them.
        var framework = typeof(Pembri.LuaSupport.LuaScriptMgr).Assembly;
        // GetTypes also returns nested and non-public types, so a bound class does not have to be
        // public to be demanded. Without an explicit path the type's short name is used, with no
        // namespace: a class Pembri.UI.UIInput marked without a path would be expected as UIInput.
        foreach (var type in framework.GetTypes())
            if (type.GetCustomAttribute<LuaClassAttribute>() is { } bound)
                yield return bound.Path ?? type.Name;
        // Attributes on the assembly bind classes that do not carry the mark themselves. They have
        // no type name to fall back on here, so their Path is returned as it stands. As an
        // iterator, the method does its work only when Except reads it, after the script has run.
        foreach (var bound in framework.GetCustomAttributes<LuaBindAttribute>())
            yield return bound.Path;
    }
}
