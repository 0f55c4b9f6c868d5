-- Opens the sample's painting dialog: ./run.sh --script content/Tools/paint.lua
-- It runs until the window closes, or for --frames N frames.
require "Logic.Screen.PaintScreen"
assert(PaintScreen.Open(), "the painting dialog did not open; see the run log")
print("paint: open")
while true do coroutine.yield() end
