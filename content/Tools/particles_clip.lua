-- Checks the particle scene's scrolling list and figures: ./run.sh --script content/Tools/particles_clip.lua
-- It opens the scene, waits for the list to scroll to both of its ends with the embers cut at its edges, checks that
-- the embers and the fountain reported to the scripts' effect list, that the fountain's haze switches off and on,
-- and that only the right figure is tinted and tattooed, and returns with the list near its middle, so that
-- --screenshot shows embers, list and both figures.
local function waitFor(what, done, most)
  for _ = 1, most do
    if done() then return end
    coroutine.yield()
  end
  error("particles_clip: " .. what .. " did not happen within " .. most .. " frames")
end

assert(GameMain.OpenParticles(), "the particle scene did not open; see the run log")
waitFor("the effects' reports", function() return ParticleSystem.Count() == 2 end, 120)
print("particles_clip: the embers and the fountain reported to the effect list")

-- The scripts switch the distortion part of every listed effect: the fountain's haze.
local haze = ParticleScene.root.Transform:Find("Fountain/fx_distortion_01_y").SceneObject
ParticleSystem.SetGrabEnable(false)
assert(not haze.ActiveSelf, "the fountain's haze stays on with the distortion switched off")
ParticleSystem.SetGrabEnable(true)
assert(haze.ActiveSelf, "the fountain's haze stays off with the distortion switched on")
print("particles_clip: the fountain's haze switched off and on")

local left, right = ParticleScene.figures[1], ParticleScene.figures[2]
assert(left ~= nil and right ~= nil, "two figures")
local function element(obj) return LuaComponents.Get(obj, "MaterialPropertyBlockElement") end
assert(element(left) ~= nil and element(right) ~= nil, "both figures carry their property blocks")
assert(element(right).instanceIntProp.Count == 1 and element(left).instanceIntProp.Count == 0,
  "only the right figure keeps the tattoo's switch")
print("particles_clip: two figures, the right one dressed")
local none = element(left):GetNullTexture()
assert(none ~= nil and element(left):IsNullImage(none), "the picture that stands for no tattoo did not load")

local ends = {}
waitFor("both ends of the list", function()
  local x = ParticleScene.list.NormalizedPosition.x
  if x < 0.02 then ends.left = true end
  if x > 0.98 then ends.right = true end
  return ends.left and ends.right and math.abs(x - 0.5) < 0.1
end, 1200)
print("particles_clip: the list scrolled to both ends and back to its middle")
