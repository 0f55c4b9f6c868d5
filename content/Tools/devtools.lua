-- Shows the developer tools over the sample: ./run.sh --script content/Tools/devtools.lua
-- It switches the frame-rate overlay and the load-time chart on, then waits for the console (hold F12 for two
-- seconds) and runs until the window closes, or for --frames N frames.
-- The switches are properties of the bound instance.
local tool = DevelopTool.Instance -- luacheck: ignore 122
tool.isShowFPS = true -- luacheck: ignore 122
tool.isShowChart = true -- luacheck: ignore 122
print("devtools: overlay and chart on; hold F12 to open the console")
while LuaComponents.Get(ioo.gameMainObject, "DevelopToolUI") == nil do coroutine.yield() end
print("devtools: console open")
for _ = 1, 30 do coroutine.yield() end
print("devtools: done")
