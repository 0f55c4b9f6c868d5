-- Plays the sample's lists card as a player would, with the pointer injected into the engine's input: it opens the
-- card from the panel, scrolls the 10,000 rows and jumps far down, pulls them to refresh and hides the card during the
-- request, drags a waterfall column and pulls it past both ends, taps and drags the carousel and steps and drags the
-- pager. Each step waits until the card has answered and fails the run, naming the step, when it does not. Run it with
-- --script; positions are those of the 1136 x 640 layout, measured from the top left.
local Input = hosttypes["Pembri.Engine.Input"]

local function frames(n)
  for _ = 1, n or 1 do coroutine.yield() end
end

local function waitFor(what, condition, limit)
  for _ = 1, limit or 400 do
    if condition() then return end
    coroutine.yield()
  end
  error("lists: no " .. what)
end

local function status()
  return ListsScreen.status ~= nil and ListsScreen.status.Text or ""
end

local function says(text, limit)
  waitFor('"' .. text .. '" (the card says "' .. status() .. '")', function() return status() == text end, limit)
end

local function point(x, y) return Vector2.New(x, 640 - y) end

local function move(x, y)
  Input.InjectMousePosition(point(x, y))
  frames()
end

local function click(x, y)
  move(x, y)
  Input.InjectMouseButton(true)
  frames()
  Input.InjectMouseButton(false)
  frames(2)
end

-- Presses, moves in short steps one frame each, calls the check before lifting, and lifts.
local function drag(x1, y1, x2, y2, beforeLift)
  move(x1, y1)
  Input.InjectMouseButton(true)
  frames()
  for i = 1, 12 do move(x1 + (x2 - x1) * i / 12, y1 + (y2 - y1) * i / 12) end
  if beforeLift then beforeLift() end
  Input.InjectMouseButton(false)
  frames(2)
end

local function offset(content) return content.AnchoredPosition.y end

waitFor("sample screen", function() return SampleScreen ~= nil and SampleScreen.root ~= nil end)
frames(10)
click(93, 305)
waitFor("lists card", function() return ListsScreen ~= nil and ListsScreen.IsOpen() end)
says("Lists ready")
frames(5)

-- The rows: a screenful of items wherever the list stands, grey rows among them.
local list = ListsScreen.list
local shown = list.ShownItemCount
assert(shown > 0 and shown <= 14, "lists: " .. shown .. " rows shown at the top")
for _ = 1, 2 do drag(426, 520, 426, 140) end
frames(20)
assert(list:GetShownItemByItemIndex(0) == nil, "lists: the first row is still shown after scrolling")
list:MovePanelToItemIndex(5000, 0)
frames(3)
assert(list:GetShownItemByItemIndex(5000) ~= nil, "lists: row 5001 is not shown after the jump")
assert(list.ShownItemCount <= 14, "lists: " .. list.ShownItemCount .. " rows shown far down")
local gray = list:GetShownItemByItemIndex(5004).SceneObject.Transform:Find("Icon").SceneObject
assert(string.find(LuaComponents.Get(gray, "Image").Material.Name, "gray", 1, true), "lists: row 5005 is not grey")
Util.Log("ListsScreen: rows made " .. list.ItemsMade)
list:MovePanelToItemIndex(0, 0)
frames(3)

-- Pulled down and let go, the rows ask for a refresh and hold open; hidden and shown again meanwhile, they still
-- time out, a whole time-out after they came back.
-- The scenario waits a second for each time-out, not the card's three.
local rows = list.ContainerTrans
ListsScreen.refresh.timeOut = 1
ListsScreen.waterfall.timeOut = 1
drag(426, 160, 426, 470)
says("Rows: refreshing…")
frames(20)
assert(math.abs(offset(rows) + 60) < 1, "lists: the rows are not held at the trigger line but at " .. offset(rows))
click(1047, 51)
waitFor("the card hidden", function() return not ListsScreen.IsOpen() end)
frames(80)
click(93, 305)
waitFor("the card shown again", function() return ListsScreen.IsOpen() end)
frames(45)
assert(status() == "Rows: refreshing…", "lists: the refresh ended early: " .. status())
says("Rows: refresh timed out", 30)
frames(40)
assert(math.abs(offset(rows)) < 1, "lists: the rows did not spring back, at " .. offset(rows))

-- The waterfall's columns move together while one is dragged, load more at their bottom and hold at their top.
local first = ListsScreen.columns[1].content
local second = ListsScreen.columns[2].content
drag(637, 500, 637, 200, function()
  local apart = offset(first) - offset(second)
  assert(math.abs(apart) < 0.01, "lists: the columns part by " .. apart)
  assert(offset(first) > 100, "lists: the dragged column did not move")
end)
for _ = 1, 8 do
  if status() == "Waterfall: 18 tiles a column" then break end
  drag(637, 540, 637, 100)
end
says("Waterfall: 18 tiles a column")
-- Back at the top, pulled down, they hold for a refresh.
first.AnchoredPosition = Vector2.New(0, 0)
second.AnchoredPosition = Vector2.New(0, 0)
frames(5)
drag(637, 140, 637, 420)
says("Waterfall: refreshing…")
says("Waterfall: refresh timed out", 90)

-- The carousel: a tap on the card right of the middle brings it there, a drag moves on by a card.
click(1040, 183)
says("Carousel: card 2 pressed")
says("Carousel: card 2")
drag(1010, 183, 900, 183)
says("Carousel: card 3", 200)

-- The pager steps and snaps by whole pages; while it snaps it takes no touch.
click(1038, 503)
says("Pager: page 2 of 5")
frames(30)
drag(1010, 400, 860, 400)
says("Pager: page 3 of 5")
click(912, 503)
says("Pager: page 2 of 5")
frames(30)
Util.Log("ListsScreen: scenario done")
