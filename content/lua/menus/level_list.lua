-- The carousel of levels. The host finds this table by its global name, and counts its cells from 0.
local json = require("luascript/lib/json")
local session = require("luascript/menus/session")
local unlocks = require("luascript/menus/unlocks")

local FINISHED_STATE = 3
local BOSS_MODE = 2

--- An enemy's name and description have its id plus these.
local ENEMY_NAME, ENEMY_DESCRIPTION = 10000, 10100

LevelList = {}

local list, levels, on_select

local function describe(mode, level, number)
    local is_open = session.has_unlocked(level)
    return {
        index = number,
        name = GameInterface.GetText(level.name),
        open = is_open,
        levelState = session.has_cleared(mode, level) and FINISHED_STATE or 0,
        mode = level.boss and BOSS_MODE or 0,
        lockTips = is_open and "" or unlocks.hint(level),
    }
end

--- Fills the list on a transform with a mode's levels and turns it to one. The listener gets each level turned to.
function LevelList.show(transform, mode, first_level, listener)
    list, levels, on_select = transform, mode.levels, listener
    local items, first_index = {}, 0
    for number, level in ipairs(levels) do
        items[number] = describe(mode, level, number)
        if level == first_level then first_index = number - 1 end
    end
    GameInterface.initScrollView(list, json.encode({ img_name = items }))
    GameInterface.scroll_jumpto(list, first_index)
    -- The list keeps silent when it already stood at that place.
    LevelList:scroll_view_index(first_index)
end

function LevelList.level_at(index)
    return levels[index + 1]
end

--- The enemy that a level's card shows: its boss, or else the last to appear.
function LevelList.foe_of(level)
    return level.boss or level.enemies[#level.enemies]
end

function LevelList:scroll_view_index(index)
    on_select(LevelList.level_at(index))
end

function LevelList:scroll_view_touchTips(index)
    local foe = LevelList.foe_of(LevelList.level_at(index))
    UIManager.Instance:ShowItemTipsView(ENEMY_NAME + foe, ENEMY_DESCRIPTION + foe, list)
end

return LevelList
