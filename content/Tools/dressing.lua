-- Shows the sample's dressing room and walks through it: ./run.sh --script content/Tools/dressing.lua
-- The character stands dressed and sways, so its hair swings; then it jumps aside, its four parts combine into one
-- mesh, the banner is recoloured, the parts fade through "_Alpha" and back, and the skeleton is swapped for a new
-- one. Each step is printed with its frame, so --frames N --screenshot FILE can catch any of them.
assert(GameMain.OpenDressing(), "the dressing room did not open; see the run log")
local frame = 0
local function wait(frames)
  for _ = 1, frames do
    coroutine.yield()
    frame = frame + 1
  end
end
local function step(name)
  print(string.format("dressing: frame %d: %s", frame, name))
end

step("dressed")
wait(60)
DressingScene.Teleport(Vector3.New(0, 0, -0.6))
step("teleported")
wait(40)
assert(DressingScene.Combine(), "the four parts did not combine; see the run log")
step("combined")
wait(40)
DressingScene.Recolour(Color.New(0.85, 0.2, 0.25, 1))
step("recoloured")
wait(20)
DressingScene.Fade(1.5)
step("fading")
wait(120)
step("faded back")
assert(DressingScene.Swap(), "the skeleton was not swapped")
step("swapped")
wait(40)
DressingScene.Combine()
step("combined again")
while true do coroutine.yield() end
