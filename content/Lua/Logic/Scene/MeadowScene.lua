-- The meadow's models. The scene file marks their places by name; this script loads each model, with its controller
-- and material, through the asset facade from the bundles, builds it at its place once all its pieces are in, and
-- gives every piece back with the same kind and flag when the scene goes.
MeadowScene = MeadowScene or {}
MeadowScene.PLACES = {
  { name = "Ground", model = "model/meadow/ground", material = "look/meadow/grass", shadows = false },
  { name = "Shapes", model = "model/meadow/shapes", shadows = true },
  { name = "Figure", model = "model/meadow/figure", controller = "anim/meadow/figure", shadows = true },
}

-- Kinds of the asset facade, and the entry of a place that names the piece of each.
local ASSET, CONTROLLER, MATERIAL = 23, 8, 3
local PIECES = { { ASSET, "model" }, { CONTROLLER, "controller" }, { MATERIAL, "material" } }
local STREAMING = true

-- Answers still due, by request key; a key is never reused, so an answer that comes after the scene went is
-- recognised and given back at once.
local requests = {}
local nextKey = 0

function MeadowScene.Open()
  if MeadowScene.places ~= nil then return MeadowScene.places end
  MeadowScene.places = {}
  for _, entry in ipairs(MeadowScene.PLACES) do
    local obj = Engine.Scene.Find(entry.name)
    if obj == nil then
      Util.LogWarning("MeadowScene: the scene has no place " .. entry.name)
    else
      local place = { entry = entry, obj = obj, pieces = {}, waiting = 0 }
      table.insert(MeadowScene.places, place)
      for _, piece in ipairs(PIECES) do
        if entry[piece[2]] ~= nil then MeadowScene.Ask(place, piece[1], entry[piece[2]]) end
      end
    end
  end
  return MeadowScene.places
end

function MeadowScene.Ask(place, kind, key)
  nextKey = nextKey + 1
  requests[nextKey] = place
  place.waiting = place.waiting + 1
  GameAssetProxy.LoadAsync(kind, key, "MeadowScene.OnAsset", nextKey, STREAMING)
end

-- The facade's answer: the request key, the asset (nil when it could not be loaded), its handle and its kind.
function MeadowScene.OnAsset(requestKey, asset, _handle, kind)
  local place = requests[requestKey]
  requests[requestKey] = nil
  if place == nil or place.closed then
    if asset ~= nil then GameAssetProxy.Unload(kind, asset, STREAMING) end
    return
  end
  place.pieces[kind] = asset
  place.waiting = place.waiting - 1
  if place.waiting == 0 then
    place.built = ModelPlacement.Place(place.obj, place.pieces[ASSET], place.pieces[CONTROLLER], place.pieces[MATERIAL],
      place.entry.shadows)
    if place.built ~= nil then Util.Log("MeadowScene: placed " .. place.entry.name) end
  end
end

-- Whether every place has built its model.
function MeadowScene.IsPlaced()
  if MeadowScene.places == nil then return false end
  for _, place in ipairs(MeadowScene.places) do
    if place.built == nil then return false end
  end
  return true
end

-- The models go first, then the pieces they were built from go back to the facade.
function MeadowScene.Close()
  if MeadowScene.places == nil then return end
  for _, place in ipairs(MeadowScene.places) do
    place.closed = true
    ModelPlacement.Remove(place.built)
    place.built = nil
    for kind, asset in pairs(place.pieces) do GameAssetProxy.Unload(kind, asset, STREAMING) end
    place.pieces = {}
  end
  MeadowScene.places = nil
end
