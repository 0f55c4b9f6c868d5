-- Shows the sample's videos as the screen's Videos button does: ./run.sh --script content/Tools/videos.lua
-- The intro hands over to its loop; the welcome film plays, is sought to its middle once its first frame showed, and
-- plays on from there. It runs until the window closes, or for --frames N frames.
local function frames(n) for _ = 1, n do coroutine.yield() end end

while SampleScreen.root == nil do coroutine.yield() end
SampleScreen.ToggleVideos()
assert(SampleScreen.VideosShown(), "the videos did not show; see the run log")
print("videos: shown")
local film = SampleScreen.film
while film:GetDurationMs() <= 0 do coroutine.yield() end
print(string.format("videos: the film lasts %d ms", film:GetDurationMs()))
frames(30)
film:Seek(0.5)
frames(2)
print(string.format("videos: sought to %d ms", film:GetCurrentTimeMs()))
while true do coroutine.yield() end
