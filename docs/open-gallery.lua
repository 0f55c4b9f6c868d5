-- Opens the interface gallery as its button does, once the sample's screen is up, and lets it draw.
while SampleScreen == nil or SampleScreen.root == nil do coroutine.yield() end
SampleScreen.ToggleGallery()
for _ = 1, 10 do coroutine.yield() end
