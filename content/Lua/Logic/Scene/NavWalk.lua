-- The world scene's walking unit: it walks on a navigation graph (nav/world/ground, written by content/Tools/NavMaker)
-- between two places on either side of an obstacle that stands in a hole of the graph, so that each walk rounds a
-- corner of the hole. The route line shows the way with a marker at its end and shortens as the unit walks. The
-- agent reports each arrival to MovementSystem.OnMoveEnd, and the unit turns back after a short rest.
NavWalk = NavWalk or {}
NavWalk.GRAPH = "nav/world/ground"
NavWalk.KEY = 9001
NavWalk.SPEED = 8
NavWalk.REST = 1
NavWalk.LIFT = 0.15
-- The two ends of the walk, the corner of the hole that the way between them rounds, and the longest step between
-- two points of the route line.
NavWalk.ENDS = { { -16, 0, -1 }, { -4, 0, 4 } }
NavWalk.CORNER = { -12, 0, 2 }
NavWalk.STEP = 3

local TEXT_ASSET = 10
local STREAMING = true

-- The agents' reports, by unit key.
MovementSystem = MovementSystem or {}

function MovementSystem.OnMoveEnd(unitKey, isInterrupt)
  Util.Log("MovementSystem: unit " .. tostring(unitKey) .. " ended its move, interrupted " .. tostring(isInterrupt))
  if unitKey == NavWalk.KEY then NavWalk.OnMoveEnd(isInterrupt) end
end

-- A route point as the route line reads it, a little above the ground so that the line shows over it.
local function point(p) return string.format("%.2f;%.2f;%.2f", p[1], p[2] + NavWalk.LIFT, p[3]) end

-- The route from one end to the other: the start, the hole's corner, the goal, with points between them no more
-- than a step apart, so that the line shortens all the way.
function NavWalk.Route(from, to)
  local stops = { NavWalk.ENDS[from], NavWalk.CORNER, NavWalk.ENDS[to] }
  local route = { point(stops[1]) }
  for i = 2, #stops do
    local a, b = stops[i - 1], stops[i]
    local length = math.sqrt((b[1] - a[1]) ^ 2 + (b[3] - a[3]) ^ 2)
    local pieces = math.max(1, math.ceil(length / NavWalk.STEP))
    for k = 1, pieces do
      local t = k / pieces
      route[#route + 1] = point({ a[1] + (b[1] - a[1]) * t, a[2] + (b[2] - a[2]) * t, a[3] + (b[3] - a[3]) * t })
    end
  end
  return route
end

function NavWalk.Start(root)
  NavWalk.root = root
  NavWalk.arrivals, NavWalk.interrupts = 0, 0
  local graph = GameAssetProxy.Load(TEXT_ASSET, NavWalk.GRAPH, STREAMING)
  if graph == nil then
    Util.LogWarning("NavWalk: no " .. NavWalk.GRAPH .. " in the content")
    return
  end
  PathFindApi.LoadPathFinder(graph, 0)
  GameAssetProxy.Unload(TEXT_ASSET, graph, STREAMING)
  NavWalk.unit = root.Transform:Find("Walker").SceneObject
  NavWalk.agent = LuaComponents.Get(NavWalk.unit, "PathFindAgent")
  NavWalk.route = LuaComponents.Get(root.Transform:Find("Route").SceneObject, "PathLineDrawer")
  NavWalk.agent:Init(NavWalk.KEY, NavWalk.SPEED)
  NavWalk.at = 1
  NavWalk.Walk(2)
end

function NavWalk.Walk(to)
  local goal = NavWalk.ENDS[to]
  NavWalk.to = to
  NavWalk.resting = nil
  NavWalk.route:ShowPath(NavWalk.Route(NavWalk.at, to), false, NavWalk.unit.Transform, true)
  NavWalk.agent:MoveToDespos(Vector3.New(goal[1], goal[2], goal[3]))
  Util.Log("NavWalk: walking to end " .. to)
end

function NavWalk.OnMoveEnd(isInterrupt)
  if isInterrupt then
    NavWalk.interrupts = NavWalk.interrupts + 1
  else
    NavWalk.arrivals = NavWalk.arrivals + 1
    NavWalk.at = NavWalk.to
  end
  NavWalk.route:HidePath(true)
  NavWalk.resting = 0
end

function NavWalk.Tick(dt)
  if NavWalk.agent == nil or NavWalk.resting == nil then return end
  NavWalk.resting = NavWalk.resting + dt
  if NavWalk.resting >= NavWalk.REST then NavWalk.Walk(3 - NavWalk.at) end
end

-- The number of route points still ahead.
function NavWalk.RouteLeft()
  if NavWalk.route == nil then return 0 end
  return NavWalk.route.pathList.Count
end

function NavWalk.Stop()
  if NavWalk.agent ~= nil then NavWalk.agent:Stop() end
  if NavWalk.route ~= nil then NavWalk.route:HidePath(true) end
  NavWalk.root, NavWalk.unit, NavWalk.agent, NavWalk.route, NavWalk.resting = nil, nil, nil, nil, nil
end
