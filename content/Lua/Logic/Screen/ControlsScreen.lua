-- The sample's controls screen (content/Resources/UI/Controls.json): tabs that switch exclusively, a name field, a
-- volume slider, a weapon dropdown with icons, a gem dragged between bag slots and a guide that lets only its target
-- through. The components report here by their names; each report shows on the card's status line and in the log.
require "Logic.Screen.Cards"
ControlsScreen = ControlsScreen or {}
ControlsScreen.TEMPLATE = "UI/Controls"
ControlsScreen.ICONS = "ui/sample/icons"
-- The weapons of the dropdown, each with its icon in the atlas.
ControlsScreen.WEAPONS = { { "Sword", "star" }, { "Bow", "moon" }, { "Staff", "star" } }

local alive = Cards.Alive

local function child(path)
  return Cards.Child(ControlsScreen.root, path, "ControlsScreen", ControlsScreen.TEMPLATE)
end

local function onClick(path, handler)
  Cards.OnClick(child(path), handler)
end

function ControlsScreen.IsOpen()
  return Cards.IsOpen(ControlsScreen.root)
end

-- Opens the screen, built at its first opening and then only shown and hidden, or hides it.
function ControlsScreen.Toggle()
  Cards.Toggle(ControlsScreen, "ControlsScreen")
end

function ControlsScreen.Open()
  ControlsScreen.root = Cards.Instantiate(ControlsScreen.TEMPLATE, "ControlsScreen")
  if ControlsScreen.root == nil then return false end
  ControlsScreen.status = LuaComponents.Get(child("Card/Status"), "Label")

  local weapons = LuaComponents.Get(child("Card/Pages/Profile/Weapon"), "DropdownValueChanged")
  weapons:SetKey("weapon")
  for _, weapon in ipairs(ControlsScreen.WEAPONS) do weapons:InitDropDownItem(weapon[1]) end
  -- The icons come from the atlas at its next answer; each shows on its option when it arrives.
  for i, weapon in ipairs(ControlsScreen.WEAPONS) do weapons:SetDropDownIcon(i - 1, ControlsScreen.ICONS, weapon[2]) end
  weapons:RefreshShownValue()

  for _, name in ipairs({ "Gem", "Slot A", "Slot B", "Chest" }) do
    LuaComponents.Get(child("Card/Pages/Bag/" .. name), "UIDragItem"):SetDragData(name)
  end

  onClick("Card/Close", ControlsScreen.Toggle)
  onClick("Card/Pages/Guide/Start guide", ControlsScreen.StartGuide)
  onClick("Card/Pages/Guide/Claim", function()
    ControlsScreen.Say("Reward claimed")
    ControlsScreen.EndGuide()
  end)
  onClick("Card/Pages/Guide/Skip", function() ControlsScreen.Say("Skipped") end)
  return true
end

-- The veil covers the page; only touches over the reward pass through it.
function ControlsScreen.StartGuide()
  local veil = child("Card/Pages/Guide/Veil")
  veil:SetActive(true)
  LuaComponents.Get(veil, "GuideRaycast"):SetGuideTarget(child("Card/Pages/Guide/Claim").Transform)
  ControlsScreen.Say("Guide: claim the reward")
end

function ControlsScreen.EndGuide()
  local veil = child("Card/Pages/Guide/Veil")
  LuaComponents.Get(veil, "GuideRaycast"):Clear()
  veil:SetActive(false)
end

function ControlsScreen.Close()
  if alive(ControlsScreen.root) then Engine.EngineObject.DestroyNow(ControlsScreen.root) end
  ControlsScreen.root = nil
  ControlsScreen.status = nil
end

function ControlsScreen.Say(text)
  Util.Log("ControlsScreen: " .. text)
  if alive(ControlsScreen.status) then ControlsScreen.status.Text = text end
end

function ControlsScreen.OnTab(key, index)
  ControlsScreen.Say("Tab " .. key .. " (" .. index .. ")")
end

-- The name field's events, under the key its template gives it.
ControlsName = ControlsName or {}

function ControlsName.OnValueChange(text, _status)
  ControlsScreen.lastName = text
  ControlsScreen.Say("Name: " .. text)
end

function ControlsName.OnEmptyChange(text, _status)
  ControlsScreen.Say(text == "" and "The name is empty" or "The name is filled in")
end

function ControlsName.OnSubmit(text, _status) ControlsScreen.Say("Name submitted: " .. text) end

function ControlsName.OnEndEdit(_text, _status) end

function ControlsName.OnSelect(_text, _status) end

function ControlsName.OnDeselect(_text, _status) end

function ControlsName.OnKeyboardDone(text, _status) ControlsScreen.Say("Name confirmed: " .. text) end

function ControlsName.OnTorchScreen(_text, _status) end

ControlsVolume = ControlsVolume or {}

function ControlsVolume.OnSliderValueChange(value, _name, kind, _data)
  ControlsScreen.Say(string.format("Volume %d%% (%s)", math.floor(value * 100 + 0.5), kind))
end

-- Every dropdown reports here with its key.
UIDropdownEvent = UIDropdownEvent or {}

function UIDropdownEvent.OnCallFromCS(index, key)
  -- A dropdown of another screen that listens for its key is that screen's.
  local listener = UIDropdownEvent.listeners and UIDropdownEvent.listeners[key]
  if listener ~= nil then return listener(index) end
  local weapon = ControlsScreen.WEAPONS[index + 1]
  ControlsScreen.Say(key .. ": " .. (weapon and weapon[1] or tostring(index)))
end

-- Every drop of a drag item on a receiver of its group reports here with both items' data.
DragAndDropUtil = DragAndDropUtil or {}

function DragAndDropUtil.OnDropEndHandler(item, slot)
  ControlsScreen.Say(tostring(item) .. " dropped on " .. tostring(slot))
end
