-- What a card of the level list shows beyond the name and the marks, which the host sets.
local level_list = require("luascript/menus/level_list")
local ui = require("luascript/lib/ui")

function OnShow(index)
    local level = level_list.level_at(index)
    ui.label(card, "badge/number", tostring(index + 1))
    LuaUtils.LoadUIRawI(card:Find("scenery"), "card_" .. level.map)
    LuaUtils.LoadUIRawI(card:Find("foe"), "foe_" .. level_list.foe_of(level))
end
