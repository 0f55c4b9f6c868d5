-- The battle's HUD items: names, bars and markers that follow characters. The client places them late in every
-- frame (HudContainer); this table sets up the cameras and layers, registers the items and hears when an
-- edge-clamped item reaches an edge or leaves or returns to the screen (HudManager.OnHudOutOfEdge).
HudManager = HudManager or {}

-- The edges the client reports, by number.
HudManager.Edge = { NONE = 0, LEFT = 1, TOP = 2, RIGHT = 3, BOTTOM = 4 }

-- The last edge report of each item, and a handler per item that wants to hear its reports.
HudManager.states = HudManager.states or {}
HudManager.listeners = HudManager.listeners or {}

-- The cameras, the normal and the pixel layer (rectangles) and the depths at which points land on them.
function HudManager.Init(worldCamera, guiCamera, layer, layerDistance, pixelLayer, pixelLayerDistance)
  HudContainer.cam = worldCamera
  HudContainer.guiCamera = guiCamera
  HudContainer.layerTrans = layer
  HudContainer.layerDis = layerDistance
  HudContainer.pixelLayerTrans = pixelLayer or layer
  HudContainer.pixelLayerDis = pixelLayerDistance or layerDistance
  HudContainer.canHudUpdate = true
end

-- An element (its rectangle) that follows an object's transform, lifted by an offset; gives its id.
function HudManager.Show(element, anchor, offset, isSceneUI, isInPixel)
  return HudContainer.ShowHud(element, anchor, offset or Vector3.New(0, 0, 0), isSceneUI == true, isInPixel == true)
end

-- Keeps an item inside the layer: margins per edge as { left, right, bottom, top }, and a handler
-- handler(id, edge, isOut) for its edge reports.
function HudManager.KeepInside(id, margins, handler)
  for edge, m in pairs(margins or {}) do
    local range = Vector4.New(m[1] or 0, m[2] or 0, m[3] or 0, m[4] or 0)
    HudContainer.SetEdgeRange(id, HudManager.Edge[edge] or edge, range)
  end
  HudManager.listeners[id] = handler
  if margins == nil or next(margins) == nil then
    -- With no margins at all the item still clamps to the layer's own edges.
    HudContainer.SetEdgeRange(id, HudManager.Edge.LEFT, Vector4.New(0, 0, 0, 0))
  end
end

function HudManager.Hide(id)
  HudContainer.HideHud(id)
  HudManager.states[id] = nil
  HudManager.listeners[id] = nil
end

-- Called by the client, inside its walk over the items, once for every change of an item's edge or screen state.
function HudManager.OnHudOutOfEdge(id, edge, isOut)
  HudManager.states[id] = { edge = edge, isOut = isOut }
  local handler = HudManager.listeners[id]
  if handler ~= nil then handler(id, edge, isOut) end
end
