-- The ways to play, as the list of modes shows them.
local Progression = require("luascript/game/progression")
local session = require("luascript/menus/session")

local ICONS = {
    campaign = "icon_flag",
    difficulty = "icon_skull",
    challenge = "icon_trophy",
    tower = "icon_tower",
    heart = "icon_heart",
    swordsman = "icon_sword",
}

local modes = {}

local function tally(mode)
    local cleared = 0
    for _, level in ipairs(mode.levels) do
        if session.has_cleared(mode, level) then cleared = cleared + 1 end
    end
    return ("%d/%d"):format(cleared, #mode.levels)
end

--- Each row is { id, name, desc, icon, after, tally, choose }. Choosing a mode of levels hands it to `show_levels`.
function modes.rows(show_levels)
    local rows = {}
    for _, mode in ipairs(Progression.modes) do
        table.insert(rows, {
            id = mode.id,
            name = mode.name,
            desc = mode.desc,
            icon = ICONS[mode.id],
            after = mode.after,
            tally = tally(mode),
            choose = function() show_levels(mode) end,
        })
    end
    return rows
end

return modes
