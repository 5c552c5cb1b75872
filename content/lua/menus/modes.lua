-- The ways to play, as the list of modes shows them.
local duel = require("luascript/menus/duel")
local Progression = require("luascript/game/progression")
local session = require("luascript/menus/session")
local texts = require("luascript/menus/texts")
local ui = require("luascript/lib/ui")

local ICONS = {
    campaign = "icon_flag",
    difficulty = "icon_skull",
    challenge = "icon_trophy",
    tower = "icon_tower",
    heart = "icon_heart",
    swordsman = "icon_sword",
}

--- These cannot be won or lost: they count the damage dealt before the wall falls.
local SCORED = { heart = true, swordsman = true }

local modes = {}

local function tally(mode)
    if SCORED[mode.id] then return "" end
    local cleared = 0
    for _, level in ipairs(mode.levels) do
        if session.has_cleared(mode, level) then cleared = cleared + 1 end
    end
    return ("%d/%d"):format(cleared, #mode.levels)
end

--- What home says under a level's card.
function modes.describe(mode, level)
    local best = SCORED[mode.id] and session.best_damage(level.id) or 0
    return ui.text(level.desc) .. (best > 0 and "\n" .. ui.text(texts.best_damage, best) or "")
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
    table.insert(rows, 2, {
        id = "duel",
        name = texts.duel,
        desc = texts.duel_description,
        icon = "icon_duel",
        tally = tostring(duel.standing().score),
        choose = function() ui.open("DuelView") end,
    })
    return rows
end

return modes
