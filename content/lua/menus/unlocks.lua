-- Puts into words where a locked level, mode, keeper or item is won.
local Progression = require("luascript/game/progression")
local texts = require("luascript/menus/texts")
local ui = require("luascript/lib/ui")

local unlocks = {}

--- Such as "Campaign 3".
function unlocks.place(thing)
    if thing.floor then return ui.text(texts.floor, thing.floor) end
    for _, mode in ipairs(Progression.modes) do
        for number, level in ipairs(mode.levels) do
            if level.id == thing.after then return ui.text(texts.place, ui.text(mode.name), number) end
        end
    end
    return ""
end

function unlocks.hint(thing)
    return ui.text(texts.unlock_hint, unlocks.place(thing))
end

return unlocks
