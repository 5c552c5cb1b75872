-- The picture behind the menus. It covers the world, so whatever plays in the main scene hides it; loading that scene anew
-- brings it back.
local backdrop = {}

--- The picture's own script keeps `backdrop.transform` up to date.
function backdrop.hide()
    LuaUtils.SetActive(backdrop.transform, false)
end

return backdrop
