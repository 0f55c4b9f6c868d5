-- The tile board in the world scene: a stone terrace of 12 x 8 tiles with a staircase between its low and its high
-- deck. Its tiles feed the tile path finder; each route it finds shows as a fading overlay that climbs the stairs,
-- with dots on the corners round the goal, a badge standing on the goal and a ring under it. The mini-map at the
-- top right paints the terrace one pixel a tile and pulses the route's cells. The board goes from route to route on
-- its own; a script that looks at one route switches the cycling off and calls ShowRoute.
TileBoard = TileBoard or {}
TileBoard.COLUMNS, TileBoard.ROWS = 12, 8
TileBoard.TILE = 1.5
-- The decks' heights and the pool's surface; a stair tile stands at the top of its slope.
TileBoard.LOW, TileBoard.HIGH, TileBoard.WATER = 0.1, 0.85, 0.06
-- Every walkable type, the decorations included.
TileBoard.MASK = -1
-- Seconds a route shows, then the pause while it fades out before the next.
TileBoard.SHOW, TileBoard.GAP = 3.2, 0.8
TileBoard.ALPHA = 0.95
TileBoard.BADGE_ATLAS, TileBoard.BADGE_SPRITE = "ui/sample/icons", "star"
TileBoard.cycling = true

-- The terrace, row 0 first, column 0 at the left of each line: . low deck, : high deck, / a stair up towards +x,
-- ~ water, # a block on the low deck, P a planter and W a wall on the high deck.
TileBoard.LAYOUT = {
  ".....P::::::",
  ".....P::::::",
  "...#./::::::",
  "...../::::::",
  "...../:::W::",
  ".~~../:::W::",
  ".~~..P:::W::",
  ".....P::::::",
}

-- Node types of the path finder, heights and mini-map colours of each kind of tile.
local GROUND, WATER, STAIR, OBSTRUCT = 0, 1, 4, 100
local KINDS = {
  ["."] = { type = GROUND, height = TileBoard.LOW, color = { 0.78, 0.72, 0.6 } },
  [":"] = { type = GROUND, height = TileBoard.HIGH, color = { 0.93, 0.89, 0.8 } },
  ["/"] = { type = STAIR, height = TileBoard.HIGH, stair = { 1, 0 }, color = { 0.98, 0.77, 0.44 } },
  ["~"] = { type = WATER, height = TileBoard.WATER, color = { 0.33, 0.58, 0.84 } },
  ["#"] = { type = OBSTRUCT, height = TileBoard.LOW, color = { 0.4, 0.38, 0.36 } },
  ["P"] = { type = OBSTRUCT, height = TileBoard.HIGH, color = { 0.33, 0.55, 0.3 } },
  ["W"] = { type = OBSTRUCT, height = TileBoard.HIGH, color = { 0.4, 0.38, 0.36 } },
}

-- The overlay's atlas cells by key: a plain route tile, the start, the goal and a stair tile.
local PLAIN, START, GOAL, STEP = 1, 2, 3, 4
local ATLAS = { "0,0", "0.25,0.25", "0.375,0.25", "0.75,0" }
-- The mini-map's highlight colours, the same keys.
local HIGHLIGHT = {
  [PLAIN] = "1;0.86;0.36;0.9", [START] = "0.49;0.9;0.42;1", [GOAL] = "1;0.44;0.36;1", [STEP] = "1;0.62;0.22;0.95",
}
-- Routes shown in turn, start and goal cells: up the stairs, down again round the wall, along the low deck, and
-- across the high deck round the wall.
TileBoard.ROUTES = {
  { 1, 1, 10, 2 },
  { 10, 7, 1, 3 },
  { 0, 7, 4, 0 },
  { 8, 0, 10, 7 },
}

local function kindAt(x, y)
  local line = TileBoard.LAYOUT[y + 1]
  return KINDS[line:sub(x + 1, x + 1)]
end

-- Where a tile's middle is in the world.
function TileBoard.TilePosition(x, y)
  local o = TileBoard.origin
  return Vector3.New(o.x + x * TileBoard.TILE, kindAt(x, y).height, o.z + y * TileBoard.TILE)
end

local function tileRecords()
  local records, cells = {}, {}
  for y = 0, TileBoard.ROWS - 1 do
    for x = 0, TileBoard.COLUMNS - 1 do
      local kind = kindAt(x, y)
      local p = TileBoard.TilePosition(x, y)
      local stair = kind.stair or { 0, 0 }
      records[#records + 1] = string.format("%d;%d;%d;%.3f;%.3f;%.3f;%d;%d", x, y, kind.type, p.x, p.y, p.z,
        stair[1], stair[2])
      local c = kind.color
      cells[#cells + 1] = string.format("%d;%d;%.3f;%.3f;%.3f;1", x, y, c[1], c[2], c[3])
    end
  end
  return records, cells
end

local function part(root, path, component)
  local transform = root.Transform:Find(path)
  if transform == nil then error("TileBoard: the board has no " .. path) end
  return component and LuaComponents.Get(transform.SceneObject, component) or transform.SceneObject
end

-- Takes the board's object from the world's pieces: fills the path finder and paints the mini-map.
function TileBoard.Start(board)
  TileBoard.board = board
  TileBoard.origin = part(board, "Terrace").Transform.Position
  TileBoard.finder = part(board, "Path finder", "SimplePathFinder")
  TileBoard.route = part(board, "Route", "GridsDrawTool")
  TileBoard.corners = part(board, "Corners", "DrawPointTool")
  TileBoard.marker = part(board, "Marker", "HeadGridTool")
  TileBoard.map = part(board, "Mini-map/Frame/Map", "ScriptUIMap")
  TileBoard.frame = part(board, "Mini-map/Frame", "Image")

  local finder = TileBoard.finder
  finder.MaxTile_X, finder.MaxTile_Y = TileBoard.COLUMNS, TileBoard.ROWS
  finder:Init()
  local records, cells = tileRecords()
  finder:AddTiles(records)
  TileBoard.route.yOffset = 0.05
  TileBoard.route:InitUVMap(ATLAS)
  TileBoard.marker:SetHead(TileBoard.BADGE_ATLAS, TileBoard.BADGE_SPRITE)
  TileBoard.marker:SetColor(Color.New(1, 1, 1, 1), Color.New(0.13, 0.16, 0.22, 0.95))

  TileBoard.map:SetTexPixel(cells, true)
  TileBoard.map:DrawMap()
  TileBoard.map:MarkRectGraphicDirty()
  SpriteManager.instance:Get(SampleScreen.ATLAS, SampleScreen.SPRITE, function(sprite) TileBoard.OnFrame(sprite) end)

  TileBoard.index, TileBoard.time, TileBoard.shown = 0, 0, false
  local centre = TileBoard.map.Center
  Util.Log("TileBoard: " .. #records .. " tiles, map centre " .. centre.x .. "," .. centre.y)
  if TileBoard.cycling then TileBoard.ShowRoute(1) end
end

function TileBoard.OnFrame(sprite)
  if sprite == nil then return end
  if TileBoard.frame == nil or TileBoard.frame.IsDestroyed then
    SpriteManager.instance:Release(sprite)
    return
  end
  TileBoard.frame.Sprite = sprite
  TileBoard.frameSprite = sprite
end

-- Finds route i and shows it; answers the number of tiles on it (0 when there is none).
function TileBoard.ShowRoute(i)
  local r = TileBoard.ROUTES[i]
  TileBoard.index, TileBoard.time = i, 0
  local count = TileBoard.finder:FindPathByTile(r[1], r[2], r[3], r[4], TileBoard.MASK, 0)
  TileBoard.count = count
  if count == 0 then
    Util.LogWarning("TileBoard: no route from " .. r[1] .. "," .. r[2] .. " to " .. r[3] .. "," .. r[4])
    return 0
  end
  local path = TileBoard.finder:GetReversePath()
  local cells, marks, stairs = {}, {}, 0
  TileBoard.stair = nil
  for k = count - 1, 0, -1 do
    local p = path[k]
    local x, y = math.floor(p.x + 0.5), math.floor(p.y + 0.5)
    local key = PLAIN
    if k == count - 1 then key = START elseif k == 0 then key = GOAL
    elseif kindAt(x, y).type == STAIR then key = STEP end
    if kindAt(x, y).type == STAIR then
      stairs = stairs + 1
      TileBoard.stair = { x, y }
    end
    cells[#cells + 1] = x .. "," .. y .. "," .. key
    marks[#marks + 1] = x .. ";" .. y .. ";" .. HIGHLIGHT[key]
  end
  TileBoard.stairs = stairs
  TileBoard.route:StartShow(cells, TileBoard.ALPHA)
  TileBoard.corners:StartShow(Vector2.New(r[3], r[4]), 2, TileBoard.MASK, Color.New(1, 0.96, 0.86, 0.95), 0.9)
  TileBoard.marker.SceneObject.Transform.Position = TileBoard.TilePosition(r[3], r[4])
  TileBoard.marker:SetHighLight(true)
  TileBoard.map:SetHighLightTexPixel(marks)
  TileBoard.shown = true
  Util.Log("TileBoard: route " .. i .. " of " .. count .. " tiles, " .. stairs .. " on the stairs")
  return count
end

function TileBoard.HideRoute()
  if not TileBoard.shown then return end
  TileBoard.shown = false
  TileBoard.route:StartHide()
  TileBoard.corners:StartHide(0)
  TileBoard.marker:SetHighLight(false)
  TileBoard.map:SetHighLightTexPixel({})
end

function TileBoard.Tick(dt)
  if TileBoard.board == nil or not TileBoard.cycling then return end
  TileBoard.time = TileBoard.time + dt
  if TileBoard.shown and TileBoard.time >= TileBoard.SHOW then TileBoard.HideRoute() end
  if TileBoard.time >= TileBoard.SHOW + TileBoard.GAP then
    TileBoard.ShowRoute(TileBoard.index % #TileBoard.ROUTES + 1)
  end
end

function TileBoard.Stop()
  if TileBoard.frameSprite ~= nil then SpriteManager.instance:Release(TileBoard.frameSprite) end
  TileBoard.board, TileBoard.finder, TileBoard.route, TileBoard.corners = nil, nil, nil, nil
  TileBoard.marker, TileBoard.map, TileBoard.frame, TileBoard.frameSprite = nil, nil, nil, nil
  TileBoard.shown = false
end
