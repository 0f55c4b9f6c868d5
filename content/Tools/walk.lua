-- Shows the walking scene of the scene test tools: ./run.sh --script content/Tools/walk.lua
-- W, A, S and D walk the wisp. It runs until the window closes, or for --frames N frames.
local template = Engine.Template.Load("Scenes/Walk")
assert(template ~= nil, "the walking scene is not in the content")
template:Instantiate()
print("walk: open")
while true do coroutine.yield() end
