-- Plays the sample's battle and checks it as it goes: ./run.sh --script content/Tools/battle.lua
-- It opens the battle from the screen's Battle button, waits for the warm-up, and has the hero cast the arc bolt:
-- the lights and the ambient dim, the film fades in and out (read off the drawn screen), the camp plates take their
-- sides' colours, the camera bumps, both bolts fly and land, each hit drops the foe's bar, raises a number and sends
-- a counted orb, the blow below half splashes the view, the first bolt's sparks and trail fade out before it goes
-- back to the battle cache, the skill finishes with the hero at rest and is recycled, and the light returns. The
-- name tags follow the two and the lookout's marker keeps to the right edge. The Battle button closes the battle and
-- opens it again; the hero casts again, and the script returns while the second bolt is in flight and the first
-- hit's number rises, so that --screenshot shows the battle mid-skill. PEMBRI_BATTLE_SHOT=film returns instead while
-- the first cast's film fades in, and =splash once the first cast's blood is on the screen. Each step fails the run,
-- naming it, when it does not come.
-- Positions are those of the 1136 x 640 layout, measured from the top left.
local Input = hosttypes["Pembri.Engine.Input"]
local Atmosphere = hosttypes["Pembri.Engine.Atmosphere"]
local shot = os.getenv("PEMBRI_BATTLE_SHOT") or "flight"

-- Checks that look at every frame while the script waits.
local watchers = {}

local function step()
  for _, watch in ipairs(watchers) do watch() end
  coroutine.yield()
end

local function frames(n)
  for _ = 1, n or 1 do step() end
end

local function waitFor(what, condition, most)
  for _ = 1, most or 600 do
    if condition() then return end
    step()
  end
  error("battle: no " .. what)
end

local function click(x, y)
  Input.InjectMousePosition(Vector2.New(x, 640 - y))
  frames()
  Input.InjectMouseButton(true)
  frames()
  Input.InjectMouseButton(false)
  frames(2)
end

local function light(name)
  return LuaComponents.Get(BattleScene.stage.Transform:Find(name).SceneObject, "Light")
end

local function near(a, b) return math.abs(a - b) < 0.01 end

-- The screen as drawn at the end of this frame, read at a point of the 1136 x 640 layout.
local pictures = {}
local function picture(name)
  CaptureScreenManager.CaptureScreenTexture(function(texture) pictures[name] = texture end)
  waitFor("the picture " .. name, function() return pictures[name] ~= nil end, 10)
end
local function pixel(name, x, y)
  local texture = pictures[name]
  local scale = texture.Width / 1136
  return texture:GetPixel(math.floor(x * scale), texture.Height - 1 - math.floor(y * scale))
end
local function apart(a, b)
  return math.max(math.abs(a.r - b.r), math.abs(a.g - b.g), math.abs(a.b - b.b))
end

-- The first bolt waits in the battle cache, parked under its key, until the hero fires it.
local function cachedBolt()
  local cache = Engine.Scene.Find("Battle Asset Cache Container")
  if cache == nil then return nil end
  for i = 0, cache.Transform.ChildCount - 1 do
    local child = cache.Transform:GetChild(i).SceneObject
    if child.Name == "scene/battle/bolt" then return child end
  end
  return nil
end

waitFor("sample screen", function() return SampleScreen ~= nil and SampleScreen.root ~= nil end)
frames(10)
click(93, 370)
waitFor("battle scene", function() return BattleScene ~= nil and BattleScene.IsOpen() end)
waitFor("warm-up", BattleScene.IsReady, 300)
assert(BattleParticleProxy.CurParticleNum == 0, "no battle effect runs before the cast")
local spot, sun = light("Battle spot"), light("Battle sun")
assert(near(spot.Intensity, 1) and near(sun.Intensity, 1), "the battle lights start at the map's own")
-- The follow camera stands at its offset from the middle between the two.
local lens = LuaComponents.Get(BattleScene.camera, "Camera")
local restView = lens.FieldOfView
local o = BattleScene.CAMERA_OFFSET
local goal = BattleScene.stage.Transform:Find("Focus").Position + Vector3.New(o[1], o[2], o[3])
assert((BattleScene.camera.Transform.Position - goal):Magnitude() < 0.05, "the follow camera frames the battle")
print("battle: open and warmed up")

assert(near(Atmosphere.AmbientIntensity, 1), "the ambient light starts at the map's own")

-- The camp plates under the two stand grey until the skill's invoke steps give them their sides' colours.
local function plate(name)
  local camp = BattleScene.stage.Transform:Find(name .. "/Camp").SceneObject
  return LuaComponents.Get(camp, "MeshRenderer").SharedMaterial:GetColor("_Color")
end
local function coloured(c, r, g, b) return near(c.r, r) and near(c.g, g) and near(c.b, b) end
assert(coloured(plate("Hero"), 0.6, 0.6, 0.6) and coloured(plate("Foe"), 0.6, 0.6, 0.6), "the camp plates start grey")

-- From its fire until it is back in the cache: it flies with its sparks and trail on, they stop at the hit and fade
-- out, and only then does the bolt go back.
local bolt = cachedBolt()
assert(bolt ~= nil and not bolt.ActiveSelf, "a bolt waits in the battle cache")
local boltTrail, boltSparks = LuaComponents.Get(bolt, "TrailRenderer"), LuaComponents.Get(bolt, "ParticleSystem")
local flight = { flew = false, fading = false, back = false, sparks = 0, trail = 0 }
table.insert(watchers, function()
  if flight.back then return end
  if bolt.ActiveSelf then
    if boltTrail.Emitting then
      flight.flew = true
    elseif flight.flew and boltSparks.ParticleCount > 0 and boltTrail.PositionCount > 0 then
      flight.fading = true
    end
  elseif flight.flew then
    -- What was left of them when it went back.
    flight.back, flight.sparks, flight.trail = true, boltSparks.ParticleCount, boltTrail.PositionCount
  end
end)

assert(BattleScene.Cast(), "the hero casts")
waitFor("film", function() return (PerformHandler.movies or 0) >= 1 end, 120)
if shot == "film" then
  -- Its fade-in takes a tenth of its two seconds: half-way through it the stage still shows through.
  frames(6)
  return
end
-- The film's box over the hero's body and over the floor beside it: half-way through the fade-in the hero shows
-- through, at full the film covers both alike, and once it has faded out the hero is blue again.
local body, floor = { 390, 380 }, { 600, 420 }
frames(6)
picture("fading in")
frames(24)
picture("shown")
frames(100)
picture("gone")
local fading, shown = pixel("fading in", body[1], body[2]), pixel("shown", body[1], body[2])
local gone = pixel("gone", body[1], body[2])
assert(apart(shown, pixel("shown", floor[1], floor[2])) < 0.05, "the film covers the stage")
assert(apart(fading, pixel("fading in", floor[1], floor[2])) > 0.1 and apart(fading, shown) > 0.1,
  "the stage shows through the film as it fades in")
assert(gone.b > gone.r + 0.2 and apart(gone, shown) > 0.3, "the film has faded out: the hero shows")
print("battle: the film fades in over the stage and out again")

waitFor("dimmed lights", function() return near(spot.Intensity, 2.2) and near(sun.Intensity, 0.35) end, 120)
assert(near(Atmosphere.AmbientIntensity, 0.6), "the ambient light dims with the skill's")
print("battle: the lights and the ambient dim to the skill's, the film shows")

-- Both bolts fly and land.
local hits = function() return BattleScene.blow or 0 end
-- The skill drives the camera: the fire and each hit bump it, narrowing its view for a moment.
local bumped = false
waitFor("both hits", function()
  if lens.FieldOfView < restView - 0.1 then bumped = true end
  return hits() >= 2
end, 900)
assert(bumped, "the skill bumps the follow camera")
assert(coloured(plate("Hero"), 0, 0.55, 0.98), "the hero's camp plate is blue")
assert(coloured(plate("Foe"), 1, 0, 0), "the foe's camp plate is red")
print("battle: the camp plates take their sides' colours")
assert(BattleScene.members.Foe.left == 460, "two blows leave the foe 460, not " .. BattleScene.members.Foe.left)
assert(BattleScene.bled, "the blow below half splashes the view")
-- The bar shows the loss at once; its trail comes down behind over a second.
local bar = BattleScene.members.Foe.bar.render.Material
local function trail() return bar:GetFloat("_LastBlood") end
assert(near(bar:GetFloat("_CurBlood"), 0.46) and trail() > 0.5, "the trail stands behind the bar: " .. trail())
if shot == "splash" then
  frames(6)
  return
end
-- The splash on the view: dark red blots over the screen, where the picture after the film had almost none.
frames(6)
picture("splash")
local function blots(name)
  local n = 0
  for y = 4, 636, 8 do
    for x = 4, 1132, 8 do
      local c = pixel(name, x, y)
      if c.r > 0.3 and c.r < 0.7 and c.g < 0.12 and c.b < 0.12 then n = n + 1 end
    end
  end
  return n
end
local before, after = blots("gone"), blots("splash")
assert(before < 10 and after > 40, "the splash shows on the view: " .. before .. " blots before, " .. after .. " after")
print("battle: the splash shows on the view")
for name, texture in pairs(pictures) do
  Engine.EngineObject.Destroy(texture)
  pictures[name] = nil
end
waitFor("recycle", function() return not BattleScene.casting end, 900)
waitFor("the trail catching up with the bar", function() return near(trail(), 0.46) end, 120)
waitFor("the map's light", function()
  return near(spot.Intensity, 1) and near(sun.Intensity, 1) and near(Atmosphere.AmbientIntensity, 1)
end, 120)
waitFor("the orbs", function() return BattleParticleProxy.CurParticleNum == 0 end, 300)
print("battle: two bolts hit; finished, recycled, the light returned and the effects counted down")
assert(flight.flew and flight.fading and flight.back, "the first bolt flew, faded out after its hit and went back")
assert(flight.sparks == 0 and flight.trail == 0,
  "the bolt went back with " .. flight.sparks .. " sparks and " .. flight.trail .. " trail points left")
print("battle: the first bolt's sparks and trail faded out before it went back to the cache")

-- The tags stand over the two and the lookout's marker keeps to the right edge, 34 units in.
local function anchored(name)
  return LuaComponents.Get(BattleScene.screen.Transform:Find("Layer/" .. name).SceneObject, "RectArea").AnchoredPosition
end
local hero, foe, marker = anchored("Hero tag"), anchored("Foe tag"), anchored("Lookout marker")
assert(hero.x < -100 and foe.x > 100, "the tags stand over the two: " .. hero.x .. ", " .. foe.x)
assert(near(marker.x, 1136 / 2 - 34), "the lookout's marker sits on the right edge: " .. marker.x)
assert(BattleScene.edges[1] == HudManager.Edge.RIGHT, "the marker reported the right edge")
print("battle: tags over the two, the lookout's marker on the right edge")

-- The Battle button closes the battle, the meadow's shapes come back, and it opens the battle again.
click(93, 370)
waitFor("the battle closed", function() return not BattleScene.IsOpen() end, 60)
assert(Engine.Scene.Find("Shapes") ~= nil, "the meadow's shapes are back")
assert(BattleParticleProxy.CurParticleNum == 0, "no battle effect runs")
frames(10)
click(93, 370)
waitFor("the battle again", BattleScene.IsOpen, 60)
waitFor("the second warm-up", BattleScene.IsReady, 300)
print("battle: closed and opened again")

-- Again, and return with the second bolt on its way and the first hit's number rising.
assert(BattleScene.Cast(), "the hero casts again")
local spotAgain = light("Battle spot")
waitFor("the new stage's lights dimmed", function() return near(spotAgain.Intensity, 2.2) end, 120)
waitFor("the second cast's first hit", function() return hits() >= 1 end, 900)
-- The second bolt left the hand 0.36 s after the first and flies for most of a second.
frames(8)
assert(BattleScene.NumbersShown() > 0 and hits() == 1, "the first number rises while the second bolt flies")
print("battle: mid-skill, a bolt in flight and a number rising")
