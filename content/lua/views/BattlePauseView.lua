-- Names the level, and shows how far the night has come.
local Progression = require("luascript/game/progression")
local ui = require("luascript/lib/ui")

local function name_of(level_id)
    for _, mode in ipairs(Progression.modes) do
        for _, level in ipairs(mode.levels) do
            if level.id == level_id then return level.name end
        end
    end
    -- The tower's floors are fought on maps of their own, which no list names.
    return Progression.mode("tower").name
end

function OnShow(progress, level_id)
    ui.label(transform, "Root/level", name_of(level_id))
    transform:Find("Root/night/bar"):Get("Image").FillAmount = progress
end
