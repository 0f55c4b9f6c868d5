-- Checks the sample game's scripts (./test.sh runs it over content/Lua and the patches' Lua).
-- The client runs the scripts on LuaJIT, which speaks Lua 5.1.
std = "luajit"
codes = true

-- What the client gives the scripts: its bound classes (by bare name, or under the first part of their dotted path),
-- the engine's types under Engine, and the kit's importer. The scripts read these and never replace them.
read_globals = {
  "AndroidUtils",
  "AnnouncementGetter",
  "AppReview",
  "AssetsUpdateCheck",
  "AssetsUpdater",
  "BitOperator",
  "CheapUtil",
  "CTranslate",
  "ClipBoardHelper",
  "Debugger",
  "DeploymentSettings",
  "EP_DrawPadUI",
  "Engine",
  "ExtensionMethods",
  "Framework",
  "GameAssetProxy",
  "LuaComponents",
  "LuaProtocol",
  "MobileVibration",
  "ModelPlacement",
  "MsgPacket",
  "NetManager",
  "NetParam",
  "NetStateMonitor",
  "Octets",
  "OctetsStream",
  "OriginalZone",
  "Photo",
  "PlotSquare",
  "RayCastUtil",
  "SdkManager",
  "ServerRoleInfo",
  "ServerStatusInfo",
  "ServerStatusManager",
  "ServerlistGetter",
  "SignFlag",
  "SoundProxy",
  "SpriteManager",
  "SystemInfoSdkManager",
  "TakeScreenShot",
  "TimeCheckUtil",
  "Tovrel",
  "TransformOpt",
  "Util",
  "VibrationHelper",
  "VoiceChatManager",
  "WebRequestUtils",
  "com",
  "hosttypes",
  -- The client's game object, whose properties the entry script sets.
  ioo = { other_fields = true, fields = { gameMain = { read_only = false, other_fields = true } } },
}

-- The scripts' own tables that live in the globals: the client calls into them by name (GameMain.Tick,
-- LuaProtocolManager.OnAuthOK, TranslateManager.TranslateOver, the answers named in asset requests), it reads the
-- value types' converters and the error handler, and the chunks reach each other's through them.
globals = {
  "GameMain",
  "LoginSystem",
  "LuaProtocolManager",
  "MeadowScene",
  "ParticleScene",
  "SampleEdition",
  "SampleScreen",
  "ServerSystem",
  "StorySquare",
  "TranslateManager",
  "UploadSettings",
  "traceback",
  "Vector2",
  "Vector3",
  "Vector4",
  "Quaternion",
  "Color",
  "Ray",
  "Raycast",
  "Touch",
}

-- An argument that the client passes and a handler does not need keeps its name, with a leading underscore.
ignore = { "212/_.*" }
