-- The cutscenes' table: every story event a cutscene's clips send, and the characters they ask for by type and id.
-- A cutscene is loaded with TL_Assist.PreLoadTimeLine(path) and played with TL_Assist.PlayTimeLine(); its end clip
-- calls EndEvent, which may chain the next cutscene (TimeLineSystem.next). The events change the sample's own
-- objects: characters created for the cutscene, their visibility and paths, and what the screen shows (subtitle,
-- bubbles, dialogs), kept here for the screen to read.
TimeLineSystem = TimeLineSystem or {}

-- The entity types of the cutscene classes.
TimeLineSystem.HOST = 1
TimeLineSystem.BATTLE = 2
TimeLineSystem.NPC = 3

TimeLineSystem.entities = TimeLineSystem.entities or { [1] = {}, [2] = {}, [3] = {} }
TimeLineSystem.created = TimeLineSystem.created or {}
TimeLineSystem.bubbles = TimeLineSystem.bubbles or {}
TimeLineSystem.dialogs = TimeLineSystem.dialogs or {}
TimeLineSystem.effects = TimeLineSystem.effects or {}
TimeLineSystem.events = TimeLineSystem.events or {}
-- How each character acts on an animator clip, by id (the hero's is 0): a function of the action's name and
-- whether the clip starts or stops. A scene that stages the cutscene sets them, and the camera the cutscenes cut.
TimeLineSystem.performers = TimeLineSystem.performers or {}

local function note(text)
  local events = TimeLineSystem.events
  events[#events + 1] = text
  Util.Log("TimeLineSystem: " .. text)
end

local function alive(obj)
  if obj == nil then return false end
  local ok, destroyed = pcall(function() return obj.IsDestroyed end)
  return ok and not destroyed
end

-- The character of a clip: the hero, or a character of the story by id (created for the cutscene or registered).
local function character(isPlayer, id)
  if isPlayer then return TimeLineSystem.entities[TimeLineSystem.HOST][0] end
  return TimeLineSystem.created[id] or TimeLineSystem.entities[TimeLineSystem.NPC][id]
end

-- Makes a character known to the cutscenes; the hero is registered as HOST with id 0.
function TimeLineSystem.Register(entityType, id, obj)
  TimeLineSystem.entities[entityType][id] = obj
end

function TimeLineSystem.MatchEntityForHost(entityType, id)
  local found = (TimeLineSystem.entities[entityType] or {})[id]
  if entityType == TimeLineSystem.NPC and found == nil then found = TimeLineSystem.created[id] end
  if not alive(found) then found = nil end
  note("character " .. entityType .. ":" .. id .. (found ~= nil and " matched" or " not matched"))
  return found
end

function TimeLineSystem.PreLoadRes(list)
  local wanted = {}
  for i = 0, list.Length - 1 do wanted[#wanted + 1] = list[i].type .. ":" .. list[i].id end
  note("preload " .. table.concat(wanted, ","))
end

function TimeLineSystem.StartEvent(cameraFadeTime) note("start, camera fades in " .. cameraFadeTime .. " s") end

function TimeLineSystem.EndPrepare(cameraFadeTime) note("ending, camera fades out " .. cameraFadeTime .. " s") end

function TimeLineSystem.EndEvent()
  note("end")
  local next = TimeLineSystem.next
  TimeLineSystem.next = nil
  if next ~= nil then
    TL_Assist.PreLoadTimeLine(next)
    TL_Assist.PlayTimeLine()
  end
end

function TimeLineSystem.ShowSkip()
  TimeLineSystem.skippable = true
  note("skip offered")
end

function TimeLineSystem.ShowBubble(isPlayer, npcID, bubbleID, showTime)
  TimeLineSystem.bubbles[isPlayer and 0 or npcID] = bubbleID
  note("bubble " .. bubbleID .. " over " .. npcID .. " for " .. showTime .. " s")
end

function TimeLineSystem.HideBubble(isPlayer, npcID)
  TimeLineSystem.bubbles[isPlayer and 0 or npcID] = nil
  note("bubble over " .. npcID .. " hidden")
end

function TimeLineSystem.ShowSubtitle(subtitleId)
  TimeLineSystem.subtitle = subtitleId
  note("subtitle " .. subtitleId)
end

function TimeLineSystem.ClearSubtitle()
  TimeLineSystem.subtitle = nil
  note("subtitle cleared")
end

local function who(isPlayer, id) return isPlayer and "the hero" or ("character " .. id) end

function TimeLineSystem.PlayAnimator(isPlayer, npcID, actionName, isReplaceAct)
  local perform = TimeLineSystem.performers[isPlayer and 0 or npcID]
  if perform ~= nil then perform(actionName, true) end
  note(who(isPlayer, npcID) .. " plays " .. actionName .. (isReplaceAct and " (replacing)" or ""))
end

function TimeLineSystem.StopAnimator(isPlayer, npcID, actionName)
  local perform = TimeLineSystem.performers[isPlayer and 0 or npcID]
  if perform ~= nil then perform(actionName, false) end
  note(who(isPlayer, npcID) .. " stops " .. actionName)
end

function TimeLineSystem.CreateNPC(npcID, position, rotation, scale, comeEffect)
  local obj = Engine.SceneObject.New("NPC " .. npcID)
  obj.Transform.Position = position
  obj.Transform.LocalEulerAngles = rotation
  obj.Transform.LocalScale = scale
  TimeLineSystem.created[npcID] = obj
  note("character " .. npcID .. " comes" .. (comeEffect ~= "" and (" with " .. comeEffect) or ""))
end

function TimeLineSystem.RemoveNPC(npcID, leaveEffect)
  local obj = TimeLineSystem.created[npcID]
  TimeLineSystem.created[npcID] = nil
  if alive(obj) then Engine.EngineObject.Destroy(obj) end
  note("character " .. npcID .. " leaves" .. (leaveEffect ~= "" and (" with " .. leaveEffect) or ""))
end

function TimeLineSystem.ShowModel(npcID, isShow)
  local obj = character(false, npcID)
  if alive(obj) then obj:SetActive(isShow) end
  note("character " .. npcID .. (isShow and " shown" or " hidden"))
end

local function vector(v) return string.format("(%g, %g, %g)", v.x, v.y, v.z) end

function TimeLineSystem.CutCamera(position, rotation)
  local camera = TimeLineSystem.camera
  if alive(camera) then
    camera.Transform.Position = position
    camera.Transform.EulerAngles = rotation
  end
  note("camera cut to " .. vector(position) .. ", turned " .. vector(rotation))
end

function TimeLineSystem.CameraMove(isBattle, pathPoints)
  note("camera moves through " .. pathPoints.Length .. " points" .. (isBattle and " (battle)" or ""))
end

function TimeLineSystem.StopCameraMove(isBattle, pathPoints)
  note("camera stops" .. (isBattle and " (battle)" or "") .. " after " .. pathPoints.Length .. " points")
end

-- Walks the character to the path's last point at its speed.
function TimeLineSystem.CharacterMove(isPlayer, isBattleUnit, id, pathPoints, specifiedAction, moveSpeed)
  local obj = character(isPlayer, id)
  if alive(obj) and pathPoints.Length > 0 and moveSpeed > 0 then
    local goal = pathPoints[pathPoints.Length - 1]
    local from = obj.Transform.Position
    local distance = math.sqrt((goal.x - from.x) ^ 2 + (goal.y - from.y) ^ 2 + (goal.z - from.z) ^ 2)
    TimeLineSystem.moves = TimeLineSystem.moves or {}
    TimeLineSystem.moves[id] = CTranslate.CTranslateProxy.CreateMove(obj.Transform, goal, distance / moveSpeed)
  end
  local as = specifiedAction ~= "" and (" as " .. specifiedAction) or ""
  note(who(isPlayer, id) .. " walks " .. pathPoints.Length .. " points" .. as .. (isBattleUnit and " (battle)" or ""))
end

function TimeLineSystem.StopCharacterMove(isPlayer, npcID)
  local key = (TimeLineSystem.moves or {})[npcID]
  if key ~= nil then
    CTranslate.CTranslateProxy.StopOneTranslate(key)
    TimeLineSystem.moves[npcID] = nil
  end
  note(who(isPlayer, npcID) .. " stops walking")
end

function TimeLineSystem.CharacterRotate(degreeY, isPlayer, isBattleUnit, npcId, isLookAt, lookPos, rotateTime)
  local obj = character(isPlayer, npcId)
  if alive(obj) and not isLookAt then obj.Transform.LocalEulerAngles = Vector3.New(0, degreeY, 0) end
  local towards = isLookAt and ("to " .. vector(lookPos)) or (degreeY .. " degrees")
  local battle = isBattleUnit and " (battle)" or ""
  note(who(isPlayer, npcId) .. " turns " .. towards .. " in " .. rotateTime .. " s" .. battle)
end

function TimeLineSystem.AddWeapon(isPlayer, npcID, weaponId)
  note("weapon " .. weaponId .. " for " .. who(isPlayer, npcID))
end

function TimeLineSystem.BattleUnitAddBuff(battleEventId, sceneUnitId, buffId)
  note("buff " .. buffId .. " on unit " .. sceneUnitId .. " of battle " .. battleEventId)
end

function TimeLineSystem.ShowFadeEffect(fadeType, target, npcId)
  local targets = { "the hero", "the hero's weapon", "character " .. npcId }
  note((fadeType == 1 and "fade out " or "fade in ") .. tostring(targets[target]))
end

function TimeLineSystem.AddClipEffect(pathId, id, pos, euler)
  TimeLineSystem.effects[id] = pathId
  note("effect " .. id .. " (" .. pathId .. ") at " .. vector(pos) .. ", turned " .. vector(euler))
end

function TimeLineSystem.RemoveClipEffect(id)
  TimeLineSystem.effects[id] = nil
  note("effect " .. id .. " removed")
end

function TimeLineSystem.PlayClipEffectAnim(id, actionName) note("effect " .. id .. " plays " .. actionName) end

function TimeLineSystem.AddModelEffect(modelType, npcId, pathId)
  note("model effect " .. pathId .. " on " .. modelType .. ":" .. npcId)
end

function TimeLineSystem.RemoveModelEffect(modelType, npcId, pathId)
  note("model effect " .. pathId .. " off " .. modelType .. ":" .. npcId)
end

function TimeLineSystem.LobbyAreaUnlock(areaType)
  TimeLineSystem.unlocked = areaType
  note("lobby area " .. areaType .. " unlocked")
end

function TimeLineSystem.OpenDialog(dialogType, ...)
  TimeLineSystem.dialogs[dialogType] = { ... }
  note("dialog " .. dialogType .. " opens with " .. select("#", ...) .. " parameters")
end

function TimeLineSystem.CloseDialog(dialogType)
  TimeLineSystem.dialogs[dialogType] = nil
  note("dialog " .. dialogType .. " closes")
end
