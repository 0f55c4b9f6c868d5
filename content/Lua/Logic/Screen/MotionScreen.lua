-- The sample's motion screen (content/Resources/UI/Motion.json): a gallery of every easing name, each dot carried
-- along its track by an eased move tween that turns round at each end; a typewriter line; a rolling counter; a
-- gyroscope parallax layer; and a gem that flies along a path into the bag. Each report shows on the status line.
require "Logic.Screen.Cards"
MotionScreen = MotionScreen or {}
MotionScreen.TEMPLATE = "UI/Motion"
MotionScreen.SECONDS = 1.6
MotionScreen.STORY = "The <color=#FFB347>ferry</color> leaves at dawn. 渡船在黎明时分离开。"

local alive = Cards.Alive

local function child(path)
  return Cards.Child(MotionScreen.root, path, "MotionScreen", MotionScreen.TEMPLATE)
end

local function onClick(path, handler)
  Cards.OnClick(child(path), handler)
end

function MotionScreen.IsOpen()
  return Cards.IsOpen(MotionScreen.root)
end

function MotionScreen.Toggle()
  Cards.Toggle(MotionScreen, "MotionScreen")
end

function MotionScreen.Open()
  MotionScreen.root = Cards.Instantiate(MotionScreen.TEMPLATE, "MotionScreen")
  if MotionScreen.root == nil then return false end
  MotionScreen.status = LuaComponents.Get(child("Card/Status"), "Label")
  -- Each dot's tween by its instance id, with its easing and the way it goes next.
  MotionScreen.tweens = {}
  local dots = child("Card/Easings/Dots").Transform
  for i = 0, dots.ChildCount - 1 do
    local dot = dots:GetChild(i).SceneObject
    local tween = LuaComponents.Get(dot, "UITweenMoveCS")
    local x = LuaComponents.Get(dot, "RectArea").AnchoredPosition.x
    MotionScreen.tweens[tween.InstanceId] = { tween = tween, easing = dot.Name, forward = true, left = x, turns = 0 }
    MotionScreen.Run(tween.InstanceId)
  end
  MotionScreen.writer = LuaComponents.Get(child("Card/Story/Line"), "UITypewriterEffect")
  MotionScreen.writer:SetFinishLuaCallback("MotionScreen.OnTyped")
  MotionScreen.writer:StartEffect(MotionScreen.STORY)
  MotionScreen.counter = LuaComponents.Get(child("Card/Counter"), "JumpNumberHandler")
  MotionScreen.counter.text = 0
  MotionScreen.shown = 0
  MotionScreen.bag = LuaComponents.Get(child("Card/Fly/Bag"), "BagShakeAnimation")
  -- The flight clears the gem's picture as it lands, so each flight gives it back first.
  local icon = child("Card/Fly/Icon")
  MotionScreen.gem = LuaComponents.Get(icon, "Image").Sprite
  MotionScreen.iconStart = icon.Transform.Position

  onClick("Card/Close", MotionScreen.Toggle)
  onClick("Card/Type", function()
    MotionScreen.writer:ClearText()
    MotionScreen.writer:StartEffect(MotionScreen.STORY)
  end)
  onClick("Card/Count", MotionScreen.Count)
  onClick("Card/Send", MotionScreen.Fly)
  return true
end

-- Starts a dot towards the other end of its track: its y stays, its x runs 76 to the right or back.
function MotionScreen.Run(id)
  local entry = MotionScreen.tweens[id]
  local from, change = entry.left, 76
  if not entry.forward then from, change = entry.left + 76, -76 end
  local y = LuaComponents.Get(entry.tween.SceneObject, "RectArea").AnchoredPosition.y
  entry.tween:SetData(0.2, MotionScreen.SECONDS, entry.easing, y, 0, from, change)
  entry.tween:StartTween()
end

function MotionScreen.Count()
  local from = MotionScreen.shown
  MotionScreen.shown = from + 137
  MotionScreen.counter:Change(from, MotionScreen.shown, "MotionScreen.OnCounted")
end

-- The gem rises to the path's first point, flies through the second into the bag, and the bag pulses.
function MotionScreen.Fly()
  UIFlyinto.ClearFlyPath()
  UIFlyinto.SetFlyPath(child("Card/Fly/Path/A").Transform.Position)
  UIFlyinto.SetFlyPath(child("Card/Fly/Path/B").Transform.Position)
  UIFlyinto.SetFlyPath(child("Card/Fly/Bag").Transform.Position)
  UIFlyinto.SetTime(0.4, 0.8)
  UIFlyinto.SetCallBackFun("MotionScreen.OnArrived")
  local icon = child("Card/Fly/Icon")
  icon.Transform.Position = MotionScreen.iconStart
  LuaComponents.Get(icon, "Image").Sprite = MotionScreen.gem
  LuaComponents.Get(icon, "UIFlyinto"):FlyInToBag(icon, "gem")
end

function MotionScreen.Close()
  if alive(MotionScreen.root) then Engine.EngineObject.DestroyNow(MotionScreen.root) end
  MotionScreen.root = nil
  MotionScreen.status = nil
  MotionScreen.tweens = nil
end

function MotionScreen.Say(text)
  Util.Log("MotionScreen: " .. text)
  if alive(MotionScreen.status) then MotionScreen.status.Text = text end
end

function MotionScreen.OnTyped() MotionScreen.Say("The story is told") end

function MotionScreen.OnCounted(id)
  MotionScreen.Say("Counted to " .. MotionScreen.counter.text .. " (counter " .. id .. ")")
end

function MotionScreen.OnArrived(key)
  MotionScreen.bag:StartPlay()
  MotionScreen.Say("In the bag: " .. key)
end

-- Every interface tween reports its end here with its instance id; the gallery's dots turn round.
UILuaTweenEvent = UILuaTweenEvent or {}

function UILuaTweenEvent.OnCallFromCS(id)
  local entry = MotionScreen.tweens and MotionScreen.tweens[id]
  if entry == nil then return end
  entry.forward = not entry.forward
  entry.turns = entry.turns + 1
  MotionScreen.Run(id)
end
