-- Shows the sample's particle scene: ./run.sh --script content/Tools/particles.lua
-- It runs until the window closes, or for --frames N frames.
assert(GameMain.OpenParticles(), "the particle scene did not open; see the run log")
print("particles: open")
while true do coroutine.yield() end
