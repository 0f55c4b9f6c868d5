-- Opens the controls screen as its button does, once the sample's screen is up, opens its weapon list and lets it draw.
while SampleScreen == nil or SampleScreen.root == nil do coroutine.yield() end
ControlsScreen.Toggle()
for _ = 1, 5 do coroutine.yield() end
local weapon = ControlsScreen.root.Transform:Find("Card/Pages/Profile/Weapon").SceneObject
LuaComponents.Get(weapon, "DropdownValueChanged"):OpenItems()
for _ = 1, 10 do coroutine.yield() end
