-- The host writes an item's tip itself. This draws the other kind, which has a picture: { icon, name, desc }.
local ui = require("luascript/lib/ui")

function OnShow(stone)
    if not stone then return end
    local part = transform:Find("tra_root/Tra_stone")
    LuaUtils.LoadUIRawI(part:Find("icon"), stone.icon)
    ui.label(part, "name", stone.name)
    ui.label(part, "desc", stone.desc)
end
