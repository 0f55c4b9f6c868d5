-- One member of every class the scripts reach, touched through the real bindings. Each case names the class by its
-- Lua path, touches it and gives the answer it must return. A class that loses its binding fails here, and the test
-- that runs this script fails as well for a bound class that has no case: a class bound later adds its line.
--
-- The test puts an object "Reach" into the scene beforehand, with one child per component kind, named after it.

local reach = Engine.Scene.Find("Reach")
-- The component of that kind on the child of that name (the kind's own name unless given).
local function part(kind, child) return LuaComponents.Get(Engine.Scene.Find("Reach/" .. (child or kind)), kind) end

local cases = {
  -- The main object, the script utilities and the logging facade.
  { "Tovrel.Game.Tenvo.GameMain", function() return type(Tovrel.Game.Tenvo.GameMain.UseUpdateMode) end, "boolean" },
  { "Util", function() return Util.md5("abc") end, "900150983cd24fb0d6963f7d28e17f72" },
  { "ioo", function() return ioo.c(1, "a", 2.5) end, "1a2.5" },
  { "Debugger", function()
    Debugger.LogError("reached {0} from {1}", "Debugger", "Lua")
    return Debugger.LMTlock
  end, false },
  { "TimeCheckUtil", function()
    TimeCheckUtil.AddTimeLog("reach")
    return TimeCheckUtil.costMap:ContainsKey("reach")
  end, true },
  { "BitOperator", function() return BitOperator.lMove(1, 33) end, 2 ^ 33 },
  { "SignFlag", function() return SignFlag.GetFlag(1) end, 15 },
  { "Framework.Core.String.StringReaderWrap", function()
    return Framework.Core.String.StringReaderWrap.New("a\nb"):ReadLine()
  end, "a" },
  { "CTranslate.CTranslateProxy", function()
    local key = CTranslate.CTranslateProxy.CreateMove(reach.Transform, Vector3.New(1, 0, 0), 1)
    CTranslate.CTranslateProxy.StopOneTranslate(key)
    return key > 0
  end, true },
  { "ExtensionMethods", function() return ExtensionMethods.ManHaDunLength(Vector3.New(1, -2, 3), true) end, 6 },
  { "DeploymentSettings", function() return DeploymentSettings.GetTimeoutSeconds("no such time-out") end, -1 },
  { "TransformOpt", function() return TransformOpt.GetCurrentTimeMillisInDouble() > 0 end, true },

  -- Reached by name through the type import, without bindings of their own.
  { "hosttypes.ReflectionUtil", function() return hosttypes.ReflectionUtil.GetNumber(3, "System.Int32") end, 3 },
  { "hosttypes.Global", function() return hosttypes.Global.GetValue("no such value") end, nil },
  { "hosttypes.BaseLua", function() return hosttypes.BaseLua(reach.Transform).name end, "Reach" },

  -- Scene helpers.
  { "LuaComponents", function() return LuaComponents.Get(reach, "Camera") end, nil },
  { "TakeScreenShot", function() part("TakeScreenShot"):InitCamera(part("Camera")) return part("Camera").Depth end, 1 },
  { "ModelPlacement", function() return ModelPlacement.Remove(nil) end, nil },
  { "RayCastUtil", function() return RayCastUtil.RayCast(Ray.New(0, 100, 0, 0, -1, 0), 0, 1).hit end, false },
  { "RayCastUtil.HitInfo", function() return RayCastUtil.HitInfo.New().hit end, false },

  -- The engine types the scripts work with.
  { "Engine.EngineObject", function()
    Engine.EngineObject.DestroyNow(Engine.SceneObject.New("Doomed"))
    return Engine.Scene.Find("Doomed")
  end, nil },
  { "Engine.Component", function() return part("Camera").SceneObject.Name end, "Camera" },
  { "Engine.Transform", function() return reach.Transform:GetChild(0).SceneObject.Name end, "Camera" },
  { "Engine.SceneObject", function() return Engine.SceneObject.New("Made").Name end, "Made" },
  { "Engine.Scene", function() return Engine.Scene.Find("Reach").Name end, "Reach" },
  { "Engine.RectArea", function() return part("RectArea").Pivot.x end, 0.5 },
  { "Engine.CanvasGroup", function() return part("CanvasGroup").Alpha end, 1 },
  { "Engine.Label", function() part("Label").Text = "reached" return part("Label").Text end, "reached" },
  { "Engine.Button", function() return part("Button").Interactable end, true },
  { "Engine.Image", function() return part("Image").PixelsPerUnit end, 1 },
  { "Engine.Template", function() return Engine.Template.Load("Reach/NoSuchTemplate") end, nil },
  { "Engine.ImageFiles", function() return Engine.ImageFiles.Install() end, nil },
  { "Engine.Renderer", function() return part("Renderer", "MeshRenderer").SortingOrder end, 0 },
  { "Engine.Material", function() return Engine.Material.New(nil).RenderQueueOverride end, -1 },
  { "Engine.Camera", function() return part("Camera").FieldOfView end, 60 },
  { "Engine.Light", function() return part("Light", "TorchLight").Range end, 10 },
  { "Engine.Animator", function() return part("Animator").Speed end, 1 },
  { "Engine.Collider", function() return part("Collider", "BoxCollider").IsTrigger end, false },
  { "Engine.ParticleSystem", function() return part("ParticleSystem").MaxParticles end, 1000 },
  { "Engine.ParticleValue", function() return part("ParticleSystem").StartSize.Value end, 1 },
  { "Engine.ParticleColor", function() return part("ParticleSystem").StartColor.Mode end, 0 },
  { "Engine.ParticleEmission", function() return part("ParticleSystem").Emission.Enabled end, true },
  { "Engine.ParticleShape", function() return part("ParticleSystem").Shape.Angle end, 25 },
  { "Engine.ParticleTrails", function() return part("ParticleSystem").Trails.Emitting end, true },
  { "Engine.ParticleLifetime", function() return part("ParticleSystem").OverLifetime.Size end, nil },
  { "Engine.ParticleCollision", function() return part("ParticleSystem").Collision.Enabled end, false },
  { "Engine.TrailRenderer", function() return part("TrailRenderer").Emitting end, true },

  -- Assets.
  { "GameAssetProxy", function() return GameAssetProxy.quality end, 2 },
  { "SpriteManager", function() return SpriteManager.instance:HasAtlas("no such atlas") end, false },

  -- The hot update.
  { "com.tovrel.gameupdate.GameUpdateView", function()
    return type(com.tovrel.gameupdate.GameUpdateView.StateCache)
  end, "number" },
  { "AssetsUpdater", function() return AssetsUpdater.AutoStartLoadSize end, 10 },
  { "AssetsUpdateCheck", function() return type(AssetsUpdateCheck.Mandatory) end, "boolean" },
  { "com.tovrel.utils.MD5Creater", function()
    return com.tovrel.utils.MD5Creater.Md5HashFromString("")
  end, "d41d8cd98f00b204e9800998ecf8427e" },
  { "AnnouncementGetter", function() return type(AnnouncementGetter.DownloadedNewAnnouncement) end, "boolean" },
  { "ServerlistGetter", function() return type(ServerlistGetter.serverList) end, "string" },

  -- The network.
  { "Octets", function() return Octets.New():GetBytes() end, "" },
  { "OctetsStream", function() return OctetsStream.New().Eos end, true },
  { "LuaProtocol", function() return LuaProtocol.New(7, nil).type end, 7 },
  { "MsgPacket", function() return MsgPacket.New().seq end, 0 },
  { "NetParam", function() return NetParam.New().Port end, 30000 },
  { "NetManager", function() return NetManager.Instance:GetPvid(0) end, 0 },
  { "ServerStatusManager", function() return ServerStatusManager.Instance:IsServerOpen(-1) end, false },
  { "ServerStatusInfo", function() return ServerStatusInfo.New():HasPlayer() end, false },
  { "ServerRoleInfo", function() return ServerRoleInfo.New().level end, 0 },
  { "WebRequestUtils", function() return WebRequestUtils.LuaGet("", "", "") end, nil },

  -- The device services.
  { "SdkManager", function() return SdkManager.GetAndroidBuildChannel() end, 1 },
  { "AndroidUtils", function() return AndroidUtils.GetAndroidJavaObject("") == nil and AndroidUtils.NOTCH_HELPER end,
    "com.tovrelmobile.screen.NotchHelper" },
  { "NetStateMonitor", function() return part("NetStateMonitor"):IsReachability() end, true },
  { "ClipBoardHelper", function() return ClipBoardHelper.CopyToClipboard("reach") end, nil },
  { "AppReview", function() return AppReview.IOSRequestAppReview() end, nil },
  { "VoiceChatManager", function() return part("VoiceChatManager"):Logout() end, 0 },
  { "PlotSquare.PlotSqureRequest", function() return PlotSquare.PlotSqureRequest.EncryptToken("") end,
    "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855" },
  { "OriginalZone.OriginalZoneHttpOperate", function()
    return OriginalZone.OriginalZoneHttpOperate.GetMineType("no such file.png")
  end, "none" },
  { "SystemInfoSdkManager", function()
    return part("SystemInfoSdkManager"):GetDeviceInfo():sub(1, 13)
  end, '{"DeviceName"' },
  { "PhotoSdkManager", function() return part("PhotoSdkManager").luaCallback end, "" },
  { "CaptureScreenManager", function()
    local crop = CaptureScreenManager.CreateTexture2D(Engine.Texture2D.New(4, 4), Engine.Rect.New(1, 1, 9, 2))
    return crop.Width * 10 + crop.Height
  end, 32 },
  { "WebViewExtension", function() return WebViewExtension.UnRegisterEvents(nil) end, nil },
  { "Engine.Rect", function() return Engine.Rect.New(1, 2, 3, 4).Height end, 4 },
  { "Engine.Texture2D", function() return Engine.Texture2D.New(2, 3).Height end, 3 },
  { "Engine.RawImage", function() return part("RawImage").Texture end, nil },
  { "Engine.WebView", function() return Engine.WebView.Create("ReachWeb").MessageScheme end, "webpane" },
  { "ORVOSdkManager", function()
    local answered
    ORVOSdkManager.Instance:hasTaptapForum(function(has) answered = has end)
    return answered
  end, false },
  { "VUNASdkManager", function() return VUNASdkManager.SET_EVENT_MAX_COUNT end, 5 },
  { "PushManager", function() return PushManager.Instance:setAccessKey("reach") end, true },
  { "CrashReportManager", function() return type(CrashReportManager.LOCAL_VERSION) end, "string" },

  -- The players' pictures and stories, and the paint pad.
  { "Photo.PhotoStorageManager", function()
    return Photo.PhotoStorageManager.Instance:IsPaintExist(1, "none.jpg")
  end, false },
  { "OriginalZone.OriginalZoneStorageManager", function()
    return OriginalZone.OriginalZoneStorageManager.GetInstance():ModifyControlData("?q", "a", "b")
  end, nil },
  { "PlotSquare.MyselfPlotSquareStorage", function()
    return PlotSquare.MyselfPlotSquareStorage.HaveContentFile(1, "none.json")
  end, false },
  { "PlotSquare.OtherPlotSquareStorage", function()
    return PlotSquare.OtherPlotSquareStorage.GetFullPath(1, 2, "../none.json")
  end, nil },
  { "EP_DrawPadUI", function()
    local pad = part("EP_DrawPadUI")
    pad:ChangeCurrentBrushSize(3)
    return pad:CanUndo() or pad.zoomPercent
  end, 200 },

  -- Sound.
  { "SoundProxy", function() return SoundProxy.BgmVolumePercent() end, 1 },
  { "CheapUtil.UIOnClickAudioComponent", function() return part("UIOnClickAudioComponent").btnEnabled end, true },
  { "CheapUtil.UIEnableAudioComponent", function() return part("UIEnableAudioComponent").resKey end, "" },
  { "CheapUtil.UIDialogOpenAudioComponent", function() return part("UIDialogOpenAudioComponent").openPath end, "" },
  { "CheapUtil.BGMDataComponent", function() return part("BGMDataComponent").fadeOffset > 0 end, true },

  -- Touch input.
  { "Engine.Gesture", function() return Engine.Gesture.New().SwipeDirection end, 0 },
  { "UIJoyStick", function() return part("UIJoyStick").MaxMoveDistance end, 50 },
  { "JoystickAgent", function()
    part("JoystickAgent").onMoveCallback = "Reach.Move"
    return part("JoystickAgent").onMoveCallback
  end, "Reach.Move" },
  { "UIInput", function() part("UIInput"):SetInputName("Reach") return part("UIInput").thisname end, "Reach" },

  -- The controls' reports.
  { "CustomToggle", function() return part("CustomToggle").isOn end, false },
  { "CustomToggleGroup", function() return part("CustomToggleGroup"):IsBoolToggle() end, false },
  { "ToggleOnValueChanged", function()
    part("ToggleOnValueChanged"):SetToggleName("Reach")
    return part("ToggleOnValueChanged").key
  end, "Reach" },
  { "ToggleEitherSelect", function() return part("ToggleEitherSelect").Enabled end, true },
  { "ToggleGroupEvent", function() part("ToggleGroupEvent"):SetIndex(3) return part("ToggleGroupEvent")._index end, 3 },
  { "ToggleTextChanged", function() return part("ToggleTextChanged").text end, nil },
  { "ToggleMeshTextChanged", function() return part("ToggleMeshTextChanged").text end, nil },
  { "InputFieldEvent", function()
    part("InputFieldEvent"):SetKey("Reach")
    return part("InputFieldEvent").key
  end, "Reach" },
  { "InputFieldNoSpace", function() return InputFieldNoSpace.ToUnicode("A") end, "\\u0041" },
  { "SliderOnValueChanged", function()
    part("SliderOnValueChanged"):SetCallbackName("Reach")
    return part("SliderOnValueChanged")._name
  end, "Reach" },
  { "InitialScale", function() return part("InitialScale"):GetInitialScale().x end, 1 },
  { "BaseImage", function() return part("BaseImage").preferredWidth end, 0 },
  { "UICircleImage", function() return part("UICircleImage").segements end, 20 },
  { "ImageNull", function()
    part("ImageNull"):SetVerticesDirty()
    return "quiet"
  end, "quiet" },
  { "UISetImageScript", function() return part("UISetImageScript").setedSprite end, false },
  { "UIImageProxy", function() return part("UIImageProxy").isGray end, false },
  { "PropsItem", function() return PropsItem.New("title", "Meadow").value end, "Meadow" },
  { "AnimationSwitchImageMaterial", function() return part("AnimationSwitchImageMaterial").MaterialPath end, "" },
  { "Engine.Canvas", function() return part("Canvas").PlaneDistance end, 100 },
  -- The dialog chrome: with no background or transition canvas in the scene, each facade call reports and does nothing.
  { "UIDialogBgType", function() return UIDialogBgType.Transparent end, 2 },
  { "UIBgProxy", function()
    UIBgProxy.Set(UIDialogBgType.None, 1, 1)
    return "quiet"
  end, "quiet" },
  { "UIDialogTransitionType", function() return UIDialogTransitionType.FadeOutWhite end, 3 },
  { "UITransitionProxy", function()
    UITransitionProxy.UnRegisterAnimationCallback(UIDialogTransitionType.FadeOut)
    return "quiet"
  end, "quiet" },
  { "UITransitionImage", function() return part("UITransitionImage").proportion end, 66 },
  { "UIDialogConfig", function() return part("UIDialogConfig").openAudioKey end, "CommWinOpen" },
  { "UIRenderControl", function() return part("UIRenderControl").ComponentStr end,
    "Pembri.Engine.UI.Canvas;Pembri.Engine.Camera" },
  { "ResourceState", function()
    local control = part("UIRenderControl")
    control:SetSearchComponentStr("Camera")
    return control.m_dict:get_Item("Camera"):get_Item(0).status
  end, true },
  { "CanvasColorGroup", function()
    part("CanvasColorGroup").color = Color.New(1, 1, 1, 1)
    return "quiet"
  end, "quiet" },
  { "UIComponentScript", function() return part("UIComponentScript").radius end, 500 },
  { "DropdownValueChanged", function() return part("DropdownValueChanged"):GetCurrentIndex() end, 0 },
  { "MeshTextDropdownValueChanged", function()
    return part("MeshTextDropdownValueChanged"):GetCurrentIndex()
  end, 0 },
  { "ModelRotate", function() return part("ModelRotate")._ratio end, 1 },
  { "ModelRotateEvent", function() return part("ModelRotateEvent").funcName end, "" },
  { "LongPressItemScript", function() return part("LongPressItemScript").cKey end, "" },
  { "UiSkillsConnection", function() return part("UiSkillsConnection").UiNameDown end, "" },
  { "RichTextLinkEvent", function()
    part("RichTextLinkEvent"):SetParam(5)
    return part("RichTextLinkEvent").param
  end, 5 },
  { "UIAnimationEvent", function()
    part("UIAnimationEvent"):SetCallBackData("reach")
    return part("UIAnimationEvent").passData
  end, "reach" },
  { "UIParticleEvent", function() return part("UIParticleEvent").Enabled end, true },
  { "GuideRaycast", function()
    return part("GuideRaycast"):IsRaycastLocationValid(Vector2.New(0, 0), nil)
  end, true },
  { "UIDragItem", function() part("UIDragItem"):SetDragData(7) return part("UIDragItem"):GetDragData() end, 7 },
  -- Eased tweens, text effects and motion effects.
  { "UITweenCS", function()
    part("UITweenCS"):SetData(0, 1, "liner", 0, 1, 0, 0)
    return part("UITweenCS").anim_easing
  end, "liner" },
  { "UITweenAlphaCS", function() return part("UITweenAlphaCS").anim_runing end, false },
  { "UITweenFillCS", function() return part("UITweenFillCS").anim_clock end, 0 },
  { "UITweenMoveCS", function() return part("UITweenMoveCS").anim_delay end, 0 },
  { "UITweenScaleCS", function() return part("UITweenScaleCS").anim_duration end, 0 },
  { "UITweenShortcuts", function()
    UITweenShortcuts.TweenFade(part("CanvasGroup"), 1, 0.1, 0)
    return "started"
  end, "started" },
  { "UIFlyinto", function() UIFlyinto.SetTime(0.5, 1.5) return UIFlyinto.flyTime end, 1.5 },
  { "BagShakeAnimation", function() part("BagShakeAnimation"):StartPlay() return "pulsed" end, "pulsed" },
  { "UIShakeEffect", function() return part("UIShakeEffect").rotationLerpSpeed end, 5 },
  { "UIGyroController", function() return part("UIGyroController"):ClampAngle(270) end, -90 },
  { "UITypewriterEffect", function() return part("UITypewriterEffect").delay end, 0 },
  { "JumpNumberHandler", function() return part("JumpNumberHandler")._duration end, 1.5 },
  { "UITextProxy", function() return part("UITextProxy").fitter end, 0 },
  { "PaletteProxy", function() return part("PaletteProxy").isNormalSlider end, false },
  { "PrologueSkipper", function() return PrologueSkipper.Instance == nil end, true },
  { "SpriteUtility", function() return SpriteUtility.ConvertTexture2DToSprite(nil) == nil end, true },
  { "Part2DTextureGenerator", function() return Part2DTextureGenerator.TryGet("reach") == nil end, true },
  { "StaticConfigTextAssign", function()
    part("StaticConfigTextAssign"):Switch(3)
    return part("StaticConfigTextAssign").StringId
  end, 3 },

  -- Scroll lists: their events, cell clips, list views, carousels, pagers and feed layouts.
  { "ScrollViewEvent", function()
    part("ScrollViewEvent"):SetEventKey("Reach")
    return part("ScrollViewEvent").eventKey
  end, "Reach" },
  { "ScrollRequestScript", function() return part("ScrollRequestScript").triggerYPos end, 70 },
  { "ScrollWaterFallDragEvent", function() return part("ScrollWaterFallDragEvent").scrollListCount end, 4 },
  { "ScrollCellClip", function() return part("ScrollCellClip").ClipSize end, 30 },
  { "ScrollClipHelper", function()
    part("ScrollClipHelper"):SetClipConfig(0, 30)
    return "configured"
  end, "configured" },
  { "TimeDelayScrollCellAnimation", function() return part("TimeDelayScrollCellAnimation").UsingInScroll end, true },
  { "Extension_RecyclingListView", function()
    local list = part("RecyclingListView")
    Extension_RecyclingListView.InitListViewWithLuaFunction(list, 3, function() return nil end)
    Extension_RecyclingListView.ReleaseListViewLuaFunction(list)
    return list.ItemTotalCount
  end, 3 },
  { "Extension_StaggeredGridView", function()
    local grid = part("StaggeredGridView")
    local layout = Engine.StaggeredGridLayoutParam.New()
    Extension_StaggeredGridView.InitListViewWithLuaFunction(grid, 0, layout, function() end, 12)
    Extension_StaggeredGridView.ReleaseListViewLuaFunction(grid)
    return grid.Offset
  end, 12 },
  { "Extension_InterfaceRect", function()
    local area = part("RectArea", "Sized")
    Extension_InterfaceRect.SetSizeWithCurrentAnchorsValue(area, 1, 40)
    return area.Size.y
  end, 40 },
  { "UIAnimScrollViewDataSource", function() return UIAnimScrollViewDataSource.New().index end, 0 },
  { "UIAnimScrollViewContext", function() return UIAnimScrollViewContext.New().SelectedIndex end, 0 },
  { "UIAnimScrollViewCell", function() return part("UIAnimScrollViewCell").m_selectedIndex end, 0 },
  { "UIAnimScrollView", function()
    part("UIAnimScrollView"):AddUnit(function() end, {}, 1)
    return part("UIAnimScrollView").UnitCount
  end, 1 },
  { "ScrollSnap", function() return part("ScrollSnap").lerpTimeMilliSeconds end, 200 },
  { "VerticalLayoutForMoments", function() return part("VerticalLayoutForMoments"):CalculateVerticalHeight() end, 0 },
  { "UIScrollObliqueSlip", function() return part("UIScrollObliqueSlip").MaxVerticalMoveHeight end, 100 },
  { "UILayerBg", function() part("UILayerBg"):SetPosChangeRate(2) return "rated" end, "rated" },
  { "Engine.RecyclingViewBase", function() return part("RecyclingListView").ShownItemCount end, 0 },
  { "Engine.RecyclingListView", function() return part("RecyclingListView").ItemPadding end, 0 },
  { "Engine.StaggeredGridView", function() return part("StaggeredGridView").ColumnWidth end, 0 },
  { "Engine.ListItem", function() return part("ListItem").ItemIndex end, -1 },
  { "Engine.ItemLayoutRecord", function()
    return part("RecyclingListView"):GetOrAddItemLayoutRecord(3).ItemIndex
  end, 3 },
  { "Engine.ListViewInitParam", function()
    return Engine.ListViewInitParam.CopyDefaultInitParam().DistanceForNew
  end, 100 },
  { "Engine.StaggeredGridLayoutParam", function() return Engine.StaggeredGridLayoutParam.New().ColumnCount end, 2 },
  { "Engine.ScrollPositionController", function()
    part("ScrollPositionController"):ScrollTo(2, 0)
    return part("ScrollPositionController").Position
  end, 2 },
  { "Engine.ScrollView", function() part("ScrollView"):StopMovement() return part("ScrollView").Velocity.y end, 0 },
  { "Engine.Padding", function() return part("VerticalLayoutForMoments").Padding.Top end, 0 },

  -- The world: captures, the follow camera, effect components and post-processing.
  { "ScreenShotUtility", function() ScreenShotUtility.SetScreenShotScale(1) return ScreenShotUtility.Scale end, 1 },
  { "SceneObjectUtil", function() return SceneObjectUtil.FindChildDeep(reach.Transform, "Reach").Name end, "Reach" },
  { "AnimatorIKLookAtCamera", function()
    local look = part("AnimatorIKLookAtCamera")
    look.Clamp = 0.5
    look.TimeScale = look.TimeScale * 2
    look.RotateSpeed = 1
    look:SetSource(reach.Transform)
    return look.Clamp + look.TimeScale + look.RotateSpeed
  end, 5.5 },
  { "ActionControllerBase", function()
    local actions = part("ActionControllerBase")
    actions.luaKey = "reach"
    actions:SetActionSpeed("Idle", 2)
    local refused = not pcall(function() actions:AddRuntimeAnimatorController("anim/none") end)
    return tostring(actions:HasAction("nothing")) .. tostring(refused) .. tostring(actions.needApplyClips)
  end, "truetruefalse" },
  { "ActionSlot", function()
    local slot = part("ActionControllerBase"):GetSlot("Idle")
    return slot.stateName .. tostring(slot.isUsed) .. slot.speed
  end, "Idlefalse2" },
  { "ActionOverrideController", function()
    local actions = part("ActionOverrideController")
    actions:PlayAction("Idle")
    local ok, err = pcall(function() actions:PlayAction("Idle", "Idle", 0.1, true) end)
    local wanted = "invalid arguments to method: ActionOverrideController.PlayAction"
    local wording = string.find(tostring(err), wanted, 1, true) ~= nil
    return actions.currentName .. tostring(ok) .. tostring(wording)
  end, "Idlefalsetrue" },
  { "ActionParamController", function()
    local actions = part("ActionParamController")
    actions:SetBool("Waving", true)
    local known, trigger = actions:HasParameter("Waving"), actions:IsTriggerType("Waving")
    local now, next = actions:GetCurrentAnimatorStateInfo(), actions:GetNextAnimatorStateInfo()
    return tostring(known) .. tostring(trigger) .. tostring(actions:IsInTransition()) .. tostring(now:IsName("Idle"))
      .. next.ShortNameHash
  end, "truefalsefalsetrue0" },
  { "Engine.AnimatorStateInfo", function()
    local info = Engine.AnimatorStateInfo.New(Engine.Animator.StringToHash("Wave"), 0, 1.5, 2, 1, false)
    return tostring(info:IsName("Wave")) .. info.NormalizedTime * info.Length
  end, "true3" },
  { "SkinnedMeshCombiner", function()
    part("SkinnedMeshCombiner"):Combine({}, 16)
    return part("SkinnedMeshCombiner").isCombined
  end, false },
  { "ScreenShotProxy", function() return part("ScreenShotProxy", "ScreenShotProxy").Name end, "ScreenShotProxy" },
  { "Cam_Move", function()
    local move = part("Cam_Move")
    move:SetCamSpeed(3)
    move.xZone = -20
    move:SetTargetPos(Vector3.New(1, 0, 1), 4)
    move:SetTargetDirect(reach.Transform, 1, 2)
    move.isOpenScriptOffset = true
    move.scriptOffset = Vector3.New(0, 2, 0)
    return move.xZone .. tostring(move.isOpenScriptOffset) .. move.scriptOffset.y
  end, "-20true2" },
  { "FreeLookSetting", function() return FreeLookSetting.New().OrbitsTopRigRadius end, 0 },
  { "VirtualCameraBrainProxy", function()
    part("VirtualCameraBrainProxy"):SetBlendTime(0.5)
    return part("VirtualCameraBrainProxy").Enabled
  end, true },
  { "VirtualCameraFocusProxy", function()
    local focus = part("VirtualCameraFocusProxy", "FreeLook")
    focus:LerpTo(1)
    focus:Cancel()
    return focus.FocusValue.OrbitsMiddleRigRadius
  end, 0 },
  { "VirtualCameraProxy", function()
    return part("VirtualCameraProxy", "FreeLook"):SetRigHeightRadius(-1, 1, 1)
  end, false },
  { "SetFov", function()
    part("SetFov").cam = part("Camera")
    return part("SetFov").cam.FieldOfView
  end, 60 },
  -- Fixed-point values and the tile grid's tools.
  { "NVector1", function() return (NVector1(5) + NVector1(2)).x end, 7 },
  { "NVector2", function() return (NVector2(3000, 4000) + NVector2(1, 1)).magnitude end, 5001 },
  { "SimplePathFinder", function()
    local finder = part("SimplePathFinder")
    finder:Init()
    finder:AddTiles({ "0;0;0;0;0;0;0;0", "1;1;2;1.5;0;1.5;0;0" })
    return finder:FindPathByTile(1, 1, 0, 0, -1, 0)
  end, 2 },
  { "GridsDrawTool", function()
    part("GridsDrawTool"):InitUVMap({ "0,0.75" })
    part("GridsDrawTool").yOffset = 0.5
    return part("GridsDrawTool").yOffset
  end, 0.5 },
  { "DrawPointTool", function() return part("DrawPointTool"):StartHide(2) end, nil },
  { "HeadGridTool", function() return part("HeadGridTool"):SetHighLight(true) end, nil },
  { "ScriptFloorDrawTool", function()
    local floor = part("ScriptFloorDrawTool")
    floor:AddFloor(1, Vector3.New(0, 0, 0), Vector2.New(0, 0), Vector4.New(0, -0.75, 0, -0.75))
    return floor:RemoveFloor(1)
  end, nil },
  { "ScriptUIMap", function()
    part("ScriptUIMap"):SetTexPixel({ "2;4;1;0;0;1", "6;8;0;1;0;1" }, true)
    return part("ScriptUIMap").Center.x + part("ScriptUIMap").MapTexture.Width
  end, 104 },
  -- Maps, the art tool's switches, the torch and fading walls.
  { "Pembri_Map.MapManager", function()
    Pembri_Map.MapManager.Instance:DestroyMap(404)
    return Pembri_Map.MapManager.Instance ~= nil
  end, true },
  { "ArtToolLogicApi", function()
    ArtToolLogicApi.SetAntiAliasingValue(3)
    return ArtToolLogicApi.GetQualityLevel()
  end, "High" },
  { "CameraTool", function() return CameraTool.GetSprite(nil) end, nil },
  { "SceneLayer", function() return SceneLayer.Layer_Ground + SceneLayer.Layer_HostPlayer end, 26 },
  { "TorchLight", function()
    local torch = part("TorchLight")
    torch:SetLightData(Color.New(1, 1, 1, 1), 2, 30, 10, 6)
    return torch.LightState
  end, true },
  { "Pembri_Map.TileNode", function()
    part("TileNode").Index = Vector2.New(3, 4)
    return part("TileNode").Index.y
  end, 4 },
  -- The screen effects: a blink that opens at once, the blind area's tuning, the mip bias and the blur switch.
  { "BlinkEffect", function()
    local blink = part("BlinkEffect")
    blink.Speed = 2
    blink:FadeOut(nil)
    return blink.time
  end, 1 },
  { "BlindArea", function()
    part("BlindArea").m_groundBlindAreaStrength = 0.5
    return part("BlindArea").m_groundBlindAreaStrength
  end, 0.5 },
  { "ForceMipmapBias", function() return part("ForceMipmapBias").Enabled end, true },
  { "FastBlurSwitch", function()
    part("FastBlurSwitch").isOn = true
    return part("FastBlurSwitch").isOn
  end, true },
  -- The fog of war: this content has no height data for map 9, so the fog and its effect close.
  { "FOWSystem", function()
    local fog = LuaComponents.Get(reach.Transform:Find("FOWSystem").SceneObject, "FOWSystem")
    fog:SetDataByMapID(9)
    return fog.data
  end, nil },
  { "FOWEffect", function()
    local effect = LuaComponents.Get(reach.Transform:Find("FOWSystem").SceneObject, "FOWEffect")
    effect.Player = reach.Transform
    return effect.Player == reach.Transform and effect.Enabled
  end, false },
  { "RayHide", function()
    RayHide.SetRay(reach.Transform, reach.Transform, Vector3.New(0, 1.5, 0))
    RayHide.CleatRay()
    return part("RayHide").InHitRange
  end, false },
  { "WaWaJiPaw", function()
    local paw = part("WaWaJiPaw", "WaWaJiClaw/WaWaJiPaw")
    paw:Init(3, -10, 10, 5, 1, Vector3.New(1, 0, 0), 2)
    paw:SetMotorVelocity(-5)
    paw:SetUseMotor(false)
    paw:SetCollisionEnable(true)
    return paw.key
  end, 3 },
  { "WaWaJiTop", function() return part("WaWaJiTop") ~= nil end, true },
  { "WaWaJiChecker", function() return part("WaWaJiChecker"):CheckOverlap(reach, Vector3.New(0, -1, 0), 1) end, false },
  -- The navigation-mesh movers: the agent, the graph loader and the route line.
  { "PathFindAgent", function()
    local agent = part("PathFindAgent")
    agent:Init(5, 3)
    agent:MoveDir(Vector3.New(1, 0, 0))
    local dir = agent.IsDirMove
    agent:Stop()
    local moving = tostring(dir) .. " " .. agent.speed .. " " .. tostring(agent.IsMove)
    agent:Init(6, 2, true)
    agent:SetSpeed(4)
    agent:SetSkewValue(9)
    agent.m_speed = agent.m_speed + 1
    agent.rotationSpeed = 500
    agent.IsAdjustHt = true
    local ahead = agent:ForwardRaycastHit(agent.Transform.Position + Vector3.New(2, 0, 0))
    return moving .. " " .. agent.speed .. " " .. agent.rotationSpeed .. " " .. tostring(agent.IsAdjustHt)
      .. " " .. ahead.x - agent.Transform.Position.x
  end, "true 3 false 5 500 true 2" },
  { "PathFindApi", function() return PathFindApi.LoadPathFinder(nil, 0) end, nil },
  { "PathLineDrawer", function()
    local drawer = part("PathLineDrawer")
    drawer:ShowPath({ "0;0;0", "1;0;0" }, false, reach.Transform, false)
    local n = drawer.pathList.Count
    local follows = drawer.player == reach.Transform
    drawer:HidePath(true)
    drawer.player = reach.Transform
    return n .. tostring(follows) .. drawer.player.SceneObject.Name
  end, "2trueReach" },
  { "Fractix.ShatterAgent", function()
    local agent = part("ShatterAgent")
    agent:SetKey(4)
    return agent.key
  end, 4 },
  { "MaterialPropertyBlockElement", function()
    local element = part("MaterialPropertyBlockElement")
    element:SetInstanceIntProp("_Level", 2)
    element:SyncInstanceIntProp()
    element:SycnInstanceProp()
    element:SetFloat("_BattleEmission", 1)
    element:SetFloats({ "_Cut", "_Glow" }, { 0.5 })
    element:SetColor("_Color", 0.5, 0.5, 0.5, 1)
    element:SetColorIntensity("_Color", 2)
    element:SetFloatAndColor({ "_Cut" }, { 0.25 }, { "_Rim" }, { RGBA(0, 1, 0, 1) })
    element:SetTexture("_TatooTexture", "Reach/no tattoo")
    element:ClearTexture("_TatooTexture")
    element:EnableKeyword("_BATTLEEMISSION_ON", false)
    element:CheckSpecialMat("_BattleEmission", true)
    local mesh = part("MeshRenderer")
    mesh.SharedMaterial = Engine.Material.New(nil)
    local block = Engine.PropertyBlock.New()
    element:ChangeMatProp(mesh, block, "_Cut", 0.75)
    element:UpdateMaterialPropertyBlock()
    local none = element:GetNullTexture()
    return element.instanceIntProp.Count .. " " .. tostring(element:IsNullImage(none)) .. " "
      .. tostring(element:IsOnlyMat(mesh)) .. " " .. block:GetFloat("_Cut") .. " "
      .. tostring(MaterialPropertyBlockElement.COMM_NULL_TEXT == none)
  end, "1 true true 0.75 true" },
  { "Engine.PropertyBlock", function()
    local block = Engine.PropertyBlock.New()
    block:SetFloat("_Cut", 0.5)
    return block:GetFloat("_Cut") + (block:Has("_Rim") and 1 or 0)
  end, 0.5 },
  { "RGBA", function()
    part("MaterialPropertyBlockElement"):SetColors({ "_Color", "_Rim" }, { RGBA(1, 0, 0, 1) })
    return RGBA.New(1, 2, 3, 4).b
  end, 3 },
  -- The effect components.
  { "ParticleControl", function()
    local control = part("ParticleControl")
    control:SetCustomSortingOrder(7)
    control:SetSortingOrder(control.customSortingOrder)
    control:InitForUI()
    control:PlayAnim("Open")
    return control.isCustomSortingOrder and control.customSortingOrder
  end, 7 },
  { "ParticleMaskNew", function()
    local clip = part("ParticleMaskNew")
    return clip.sr == nil and clip.mask == nil and clip.rectMask == nil
  end, true },
  { "ParticleSystemMono", function()
    local effect = part("ParticleSystemMono")
    effect:SetGrabEnable(false)
    effect:SetParticleEnable(false)
    return effect.pos.y == 0 and effect.isOpen
  end, false },
  -- The character assembly.
  { "CPartsUnit", function()
    local unit = part("CPartsUnit")
    unit:SetParttenAndColor({ 3 }, Color.New(1, 0, 0, 1))
    return unit.parttenTypeList.Count * 10 + unit.cellColor.r
  end, 11 },
  { "Body", function()
    local body = part("Body")
    return body:GetTargetPos(13).x == body.Transform.Position.x and body:GetMount(100) == body.Transform
  end, true },
  { "WeaponBody", function() return part("WeaponBody"):GetMount(1) end, nil },
  { "AppearanceLOD", function()
    local look = part("AppearanceLOD")
    look:SetGradientProp("_Alpha", 1, 0, 0, 1, "", false)
    return look.attr * 10 + AppearanceLOD.LOD_MAX
  end, 13 },
  { "CustomMeshShadow", function() return part("CustomMeshShadow"):HideMat(3) end, nil },
  { "EntityUnit", function()
    local entity = part("EntityUnit")
    entity:SetUnitKey(4)
    return entity.hasUnitKey and entity.modelLodLevel
  end, 0 },
  { "ModelElementUnit", function()
    local unit = part("ModelElementUnit")
    return unit:PrepareComponents(false) .. unit:GetElementType()
  end, "0" },
  { "ModelLodElementData", function() return ModelLodElementData.New(0, 2, true, true).appearLodLevel end, 2 },
  -- Battle feedback: HUD items, blood bars, damage numbers, the effect budget and the effect components.
  { "HudContainer", function()
    local id = HudContainer.ShowHud(part("RectArea"), reach.Transform, Vector3.New(0, 1, 0), false, false)
    HudContainer.SetEdgeRange(id, 1, Vector4.New(10, 0, 0, 0))
    HudContainer.HideHud(id)
    return id > 0 and HudContainer.canHudUpdate
  end, true },
  { "BloodBar", function()
    part("BloodBar"):SetBloodValue(50, 100)
    return part("BloodBar").CurBlood
  end, 50 },
  { "DamageFontAnim", function()
    part("DamageFontAnim"):SetDamageNum(12)
    return part("DamageFontAnim").m_upDateKey
  end, true },
  { "BattleParticleProxy", function()
    local may = BattleParticleProxy.ShouldPlayParticle(0, Vector3.New(0, 0, 0))
    return may and BattleParticleProxy.IsShowParticleType(33)
  end, false },
  { "BattleStageCamp", function()
    part("BattleStageCamp"):RefreshMyCampStage()
    return part("BattleStageCamp").campType
  end, 0 },
  { "FlyMove", function()
    part("FlyMove"):StartMove(1, 0, 1, Vector3.New(0, 0, 0), Vector3.New(1, 0, 0))
    return part("FlyMove").bloomTime
  end, 1 },
  { "CircleLineRender", function()
    part("CircleLineRender"):Generate(Vector3.New(0, 0, 0), Vector3.New(2, 0, 0), 1, 4)
    return LuaComponents.Get(Engine.Scene.Find("Reach/CircleLineRender"), "CircleLineRender") ~= nil
  end, true },
  { "BuffParticleConfig", function()
    local buff = part("BuffParticleConfig")
    buff:SyncScale()
    buff:ResumeScale()
    return buff:GetPosType()
  end, 8 },
  { "FaceAgentForMesh", function()
    local face = part("FaceAgentForMesh")
    face:StartBlink()
    face:SetExpression(0)
    return face.blinking
  end, false },
  { "FaceAgent", function()
    local face = part("FaceAgent")
    face:SetTattoo("tattoos/none")
    face:ClearTattoo()
    face:ClearEye()
    face:Stop()
    return face.head.Length + (face.eye and 1 or 0)
  end, 1 },
  { "Client.Model.FaceConstraintsSetupHelper", function()
    local helper = part("FaceConstraintsSetupHelper")
    helper.Weight = 0.5
    helper.FaceWeight = 0.25
    helper:SetSource(reach.Transform)
    helper:Unload()
    return helper.Weight + helper.FaceWeight
  end, 0.75 },
  { "CModelToolUtility", function()
    CModelToolUtility.ChangeColorProp(part("MeshRenderer"), "_Color", Color.New(0, 1, 0, 1))
    return CModelToolUtility.ChangeColorProp(part("MeshRenderer"), "_Color", Color.New(1, 1, 1, 1)).g
  end, 1 },
  { "PostProcessingUtil", function()
    return PostProcessingUtil.GetKeys().Length >= 0 and PostProcessingUtil.IsFXAAEnable(nil)
  end, false },
  { "PembriCyberDistortPostPPSSettings", function()
    return PembriCyberDistortPostPPSSettings.New()._UVDistortStrengthX1.value
  end, 1 },
  { "PembriPostFakeDofPPSSettings", function() return PembriPostFakeDofPPSSettings.New().active end, true },
  { "Engine.PostProcessLayer", function() return part("PostProcessLayer").AlwaysUpdateSetting end, false },
  { "Engine.PostProcessVolume", function()
    return part("PostProcessVolume", "PostProcessLayer"):HasInstantiatedProfile()
  end, false },
  { "Engine.PostProcessProfile", function()
    local volume = part("PostProcessVolume", "PostProcessLayer")
    local blur = PostProcessingUtil.GetEffect(volume, "Pembri.World.DualBoxBlur")
    return blur ~= nil and volume:HasInstantiatedProfile() and volume.profile:HasSettings("DualBoxBlur")
  end, true },
  { "Engine.FloatParameter", function() return PembriPostFakeDofPPSSettings.New()._FocusArea.overrideState end, false },
  { "Engine.Vector4Parameter", function()
    return PembriCyberDistortPostPPSSettings.New()._RGBSeprater1.overrideState
  end, false },
  { "Engine.TextureParameter", function() return PembriCyberDistortPostPPSSettings.New()._DistortMap.value end, nil },

  -- The skill performance: the scripts describe a cast in a context and fill its targets through it.
  { "SkillPerform.SkillContext", function()
    local context = SkillPerform.SkillContext.New()
    context:CreateTargetsGroup(2)
    context:CreateTargetsInGroup(1, 1)
    context:AddTarget(1, 0, Vector3.New(1, 2, 3))
    context:AddTarget(2, 0, Vector3.New(9, 9, 9))
    context.InstanceID = 7
    return context.InstanceID * 10 + context.OneShotBullet
  end, 71 },
  { "SkillPerform.SkillPerformPlayer", function()
    -- A caster without mount points or a performance node: an empty performance, logged.
    local context = SkillPerform.SkillContext.New()
    context.Caster = reach.Transform
    context.InstanceID = 4
    local player = part("SkillPerformPlayer")
    player:Play(context)
    return player.Context.InstanceID * 10 + player.CurrentTargetIndex
  end, 40 },
  { "SkillPerform.AnimationEventReceiver", function() return part("AnimationEventReceiver") ~= nil end, true },
  { "BattleAssetProxy", function()
    BattleAssetProxy.MaxCount = 2
    local answer = BattleAssetProxy.MaxCount * 10 + (BattleAssetProxy.CanCache and 1 or 0)
    BattleAssetProxy.MaxCount = 0
    return answer
  end, 21 },
  { "BattleAssetPreRender", function()
    BattleAssetPreRender.PreRenderBattleCache("Reach.WarmedUp")
    return BattleAssetPreRender.StopPreRender()
  end, nil },
  -- Video.
  { "VideoEventHandler", function()
    local handler = part("VideoEventHandler")
    return handler:GetDurationMs() + handler.endSeekValue
  end, 1 },

  -- Vibration.
  { "VibrationHelper", function() return VibrationHelper.Vibrate(1) end, nil },
  { "MobileVibration", function() return MobileVibration.VibrationEnabled end, false },

  -- Developer tools.
  { "AssetLoadTimeUtil", function()
    AssetLoadTimeUtil.ClearLogicTimeData()
    AssetLoadTimeUtil.AddLogicTimeData("reach.step", 2, 0, 2)
    local count = AssetLoadTimeUtil._list.Count
    AssetLoadTimeUtil.ClearLogicTimeData()
    return count
  end, 1 },
  { "LuaTimeData", function() return LuaTimeData.New("a.b.c", 1, 0, 1).depth end, 2 },
  { "TimeData", function() return TimeData.New().isDone end, false },
  { "DevelopTool", function() return DevelopTool.Instance:GetToolsEnabled(1) end, true },
  { "DevelopToolUI", function() return DevelopToolUI.STORE_BUCKET_NAME end, "pembri-oversea" },
  { "ClientProfiler", function()
    ClientProfiler.BeginSample(7, "reach")
    ClientProfiler.EndSample()
    return ClientProfiler.SampleDepth
  end, 0 },
  -- Without a console host in the settings the routine ends at once.
  { "RemoteCmdClient", function() return RemoteCmdClient.Restart() end, nil },
  -- Cutscenes: the entry points, and a controller without a player, which pauses and continues nothing; the scripts
  -- reach nothing else of it.
  { "TL_Assist", function()
    TL_Assist.PreLoadTimeLine("")
    TL_Assist.SkipAnim()
    return TL_Assist.Instance.Name .. tostring(TL_Assist.MatchRunTimeEntity(3, 12))
  end, "[TL_Assist]nil" },
  { "TL_Controller", function()
    part("TL_Controller"):Pause()
    part("TL_Controller"):Continue()
    return (pcall(function() return part("TL_Controller").m_TimelinePlayer end))
  end, false },
  { "TimeLineEventData", function() return TimeLineEventData.New().type end, 0 },
}

local function find(path)
  local value = _G
  for name in string.gmatch(path, "[^.]+") do
    if type(value) ~= "table" then return nil end
    value = value[name]
  end
  return value
end

local touched, failures = {}, {}
for _, case in ipairs(cases) do
  local path, touch, expected = case[1], case[2], case[3]
  local ok, result = pcall(touch)
  if find(path) == nil then
    failures[#failures + 1] = path .. ": not reachable"
  elseif not ok then
    failures[#failures + 1] = path .. ": " .. tostring(result)
  elseif result ~= expected then
    failures[#failures + 1] = path .. ": answered " .. tostring(result) .. ", not " .. tostring(expected)
  else
    touched[#touched + 1] = path
  end
end
return table.concat(touched, "\n"), table.concat(failures, "\n")
