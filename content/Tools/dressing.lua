-- Shows the sample's dressing room and walks through it: ./run.sh --script content/Tools/dressing.lua
-- The character stands dressed and sways, so its hair swings; then it jumps aside, its parts fade through "_Alpha"
-- and back, a lock holds it at its low level for a moment, its four parts combine into one mesh, the banner is
-- recoloured, the skeleton is swapped for a new one (the combined character combines again on it), the parts come
-- apart and combine once more, and the room closes.
-- Each step is printed with its frame. With PEMBRI_DRESSING_STEP set to a step's name the walk stays at that step,
-- so --frames N --screenshot FILE catches it however long the start took.
assert(GameMain.OpenDressing(), "the dressing room did not open; see the run log")
local frame = 0
local function wait(frames)
  for _ = 1, frames do
    coroutine.yield()
    frame = frame + 1
  end
end
local stay = os.getenv("PEMBRI_DRESSING_STEP")
local function step(name)
  print(string.format("dressing: frame %d: %s", frame, name))
  if name == stay then
    while true do coroutine.yield() end
  end
end

step("dressed")
wait(60)
DressingScene.Teleport(Vector3.New(0, 0, -0.6))
step("teleported")
wait(40)
-- Staying at the fade, it lasts as long as the run.
DressingScene.Fade(stay == "fading" and 600 or 1.5)
wait(20)
step("fading")
wait(100)
step("faded back")
-- Locked at the low level, every part shows its plain low-detail object until the lock goes.
DressingScene.entity:SetLockModelLodLevel(1)
wait(10)
step("locked low")
DressingScene.entity:RsetLockModelLevel()
wait(10)
assert(DressingScene.Combine(), "the four parts did not combine; see the run log")
step("combined")
wait(40)
DressingScene.Recolour(Color.New(0.85, 0.2, 0.25, 1))
step("recoloured")
wait(20)
assert(DressingScene.Swap(), "the skeleton was not swapped")
step("swapped")
wait(40)
DressingScene.Uncombine()
step("uncombined")
wait(20)
DressingScene.Combine()
step("combined again")
wait(20)
DressingScene.Close()
step("closed")
while true do coroutine.yield() end
