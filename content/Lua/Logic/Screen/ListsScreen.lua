-- The sample's lists card beside the panel: a recycling list of 10,000 rows whose pictures fade at the list's edges
-- (every seventh row grey) and that refreshes when pulled down, two waterfall columns that scroll together and load
-- more at their bottom, a carousel of cards posed along its arc, and a pager that snaps to whole pages. Nothing answers
-- the refreshes here, so they hold their list open until they time out.
require "Logic.Screen.Cards"
ListsScreen = ListsScreen or {}
ListsScreen.TEMPLATE = "UI/Lists"
ListsScreen.ROWS = 10000
ListsScreen.GRAY_EVERY = 7
-- The rows' pictures soften over 30 units at the list's top and bottom edges.
ListsScreen.CLIP_DIRECTION = 0
ListsScreen.CLIP_SIZE = 30
-- The carousel's cards take their pose from this controller's "scroll" state.
ListsScreen.CAROUSEL_CONTROLLER = "anim/sample/carousel"
ListsScreen.CARDS = 8
-- Tile heights of the waterfall, taken in turn, each column starting elsewhere in the list.
ListsScreen.TILE_HEIGHTS = { 60, 110, 80, 140, 70, 95, 120, 65, 100, 85 }
ListsScreen.TILES = 12
ListsScreen.MORE_TILES = 6
ListsScreen.TILE_GAP = 6
ListsScreen.PAGES = 5

local alive = Cards.Alive

local function child(path, root)
  return Cards.Child(root or ListsScreen.root, path, "ListsScreen", ListsScreen.TEMPLATE)
end

local function say(text)
  if alive(ListsScreen.status) then ListsScreen.status.Text = text end
  Util.Log("ListsScreen: " .. text)
end

local function onClick(path, action)
  Cards.OnClick(child(path), action)
end

function ListsScreen.IsOpen()
  return Cards.IsOpen(ListsScreen.root)
end

-- Opens the card, built at its first opening and then only shown and hidden, or hides it.
function ListsScreen.Toggle()
  Cards.Toggle(ListsScreen, "ListsScreen")
end

-- The item of a row: the list's idle one or a new clone, its pictures clipped once when it is made, its grey state
-- and text set for the row.
function ListsScreen.Row(view, index)
  local item = view:NewListViewItem("Row")
  if item == nil then return nil end
  local parts = ListsScreen.parts[item]
  if parts == nil then
    local obj = item.SceneObject
    LuaComponents.Get(obj, "ScrollClipHelper"):SetClipConfig(ListsScreen.CLIP_DIRECTION, ListsScreen.CLIP_SIZE)
    parts = {
      text = LuaComponents.Get(child("Text", obj), "Label"),
      icon = LuaComponents.Get(child("Icon", obj), "UIImageProxy"),
      back = LuaComponents.Get(child("Back", obj), "UIImageProxy"),
    }
    ListsScreen.parts[item] = parts
  end
  local gray = index % ListsScreen.GRAY_EVERY == ListsScreen.GRAY_EVERY - 1
  parts.icon.isGray = gray
  parts.back.isGray = gray
  parts.text.Text = "Row " .. (index + 1) .. (gray and "  · grey" or "")
  return item
end

function ListsScreen.OnRefresh() say("Rows: refreshing…") end

function ListsScreen.OnRefreshTimedOut() say("Rows: refresh timed out") end

-- Stacks tiles under a column's content, from its end, and grows the content to hold them.
local function addTiles(column, count)
  local content = column.content
  for _ = 1, count do
    local tile = ListsScreen.tile:Clone(content.Transform, false)
    tile:SetActive(true)
    column.count = column.count + 1
    local heights = ListsScreen.TILE_HEIGHTS
    local height = heights[(column.count + column.start) % #heights + 1]
    local area = LuaComponents.Get(tile, "RectArea")
    area.AnchoredPosition = Vector2.New(6, -column.height)
    Extension_InterfaceRect.SetSizeWithCurrentAnchorsValue(area, 1, height)
    LuaComponents.Get(child("Text", tile), "Label").Text = tostring(column.count)
    column.height = column.height + height + ListsScreen.TILE_GAP
  end
  Extension_InterfaceRect.SetSizeWithCurrentAnchorsValue(content, 1, column.height)
end

function ListsScreen.OnWaterfallTop() say("Waterfall: refreshing…") end

function ListsScreen.OnWaterfallTimedOut() say("Waterfall: refresh timed out") end

function ListsScreen.OnWaterfallBottom()
  for _, column in ipairs(ListsScreen.columns) do addTiles(column, ListsScreen.MORE_TILES) end
  ListsScreen.waterfall:OnRecBottomData()
  say("Waterfall: " .. ListsScreen.columns[1].count .. " tiles a column")
end

function ListsScreen.FillCard(_, index, transform)
  LuaComponents.Get(transform:Find("Caption").SceneObject, "Label").Text = tostring(index)
end

function ListsScreen.OnCardFocused(_, position) say("Carousel: card " .. position) end

function ListsScreen.OnCardPressed(_, position) say("Carousel: card " .. position .. " pressed") end

function ListsScreen.OnPage(index)
  ListsScreen.page = index
  say("Pager: page " .. (index + 1) .. " of " .. ListsScreen.PAGES)
end

function ListsScreen.Open()
  ListsScreen.root = Cards.Instantiate(ListsScreen.TEMPLATE, "ListsScreen")
  if ListsScreen.root == nil then return false end
  ListsScreen.status = LuaComponents.Get(child("Card/Status"), "Label")
  onClick("Card/Close", ListsScreen.Toggle)

  ListsScreen.parts = {}
  local rows = child("Card/Rows")
  ListsScreen.list = LuaComponents.Get(rows, "RecyclingListView")
  Extension_RecyclingListView.InitListViewWithLuaFunction(ListsScreen.list, ListsScreen.ROWS, ListsScreen.Row)
  ListsScreen.refresh = LuaComponents.Get(rows, "ScrollRequestScript")
  ListsScreen.refresh:SetRequestLuaCallback("ListsScreen.OnRefresh")
  ListsScreen.refresh:SetTimeoutLuaCallback("ListsScreen.OnRefreshTimedOut")

  local waterfall = child("Card/Waterfall")
  ListsScreen.waterfall = LuaComponents.Get(waterfall, "ScrollWaterFallDragEvent")
  ListsScreen.waterfall:SetTopReqLuaCallback("ListsScreen.OnWaterfallTop")
  ListsScreen.waterfall:SetBottomReqLuaCallback("ListsScreen.OnWaterfallBottom")
  ListsScreen.waterfall:SetTimeoutLuaCallback("ListsScreen.OnWaterfallTimedOut")
  ListsScreen.tile = child("Tile", waterfall)
  ListsScreen.columns = {}
  for i = 1, 2 do
    local fill = child("Column " .. i .. "/Group_ScrollRect/Scroll_FillBox", waterfall)
    local content = LuaComponents.Get(fill, "RectArea")
    local column = { content = content, count = 0, height = 0, start = (i - 1) * 3 }
    ListsScreen.columns[i] = column
    addTiles(column, ListsScreen.TILES)
  end

  local carousel = child("Card/Carousel")
  local controller = GameAssetProxy.Load(8, ListsScreen.CAROUSEL_CONTROLLER, true)
  LuaComponents.Get(child("Card", carousel), "Animator").Controller = controller
  ListsScreen.carousel = LuaComponents.Get(carousel, "UIAnimScrollView")
  ListsScreen.carousel:SetFocusedCallback(ListsScreen.OnCardFocused, ListsScreen)
  ListsScreen.carousel:SetPressedCallback(ListsScreen.OnCardPressed, ListsScreen)
  for i = 1, ListsScreen.CARDS do ListsScreen.carousel:AddUnit(ListsScreen.FillCard, ListsScreen, i) end

  ListsScreen.pager = LuaComponents.Get(child("Card/Pager"), "ScrollSnap")
  ListsScreen.pager:AddReleaseListener(ListsScreen.OnPage)
  onClick("Card/Previous", function() ListsScreen.pager:SnapToPrev() end)
  onClick("Card/Next", function() ListsScreen.pager:SnapToNext() end)
  say("Lists ready")
  return true
end
