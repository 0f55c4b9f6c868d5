-- Opens the motion screen as its button does, once the sample's screen is up, counts, sends the gem to the bag and
-- lets the easings run for a while.
while SampleScreen == nil or SampleScreen.root == nil do coroutine.yield() end
MotionScreen.Toggle()
for _ = 1, 5 do coroutine.yield() end
MotionScreen.Count()
MotionScreen.Fly()
for _ = 1, 50 do coroutine.yield() end
