-- Opens the sample dialog as its button does, switches its side panels to English, turns the icon grey and puts the
-- palette on an orange, and lets them draw.
while SampleScreen == nil or SampleScreen.root == nil do coroutine.yield() end
SampleScreen.ToggleDialog()
for _ = 1, 10 do coroutine.yield() end
DialogExtras.SetLanguage("en")
LuaComponents.Get(Engine.Scene.Find("Dialog extras/Images/Icon"), "UIImageProxy").isGray = true
DialogExtras.palette:SetRealColor(Color.New(1, 0.55, 0.2, 1), true)
for _ = 1, 20 do coroutine.yield() end
