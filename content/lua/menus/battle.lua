-- The road from home into a battle, and by way of its result back again.
local json = require("luascript/lib/json")
local Progression = require("luascript/game/progression")
local server = require("luascript/menus/server")
local session = require("luascript/menus/session")
local texts = require("luascript/menus/texts")
local ui = require("luascript/lib/ui")

local LARGEST_SEED = 0xFFFFFFFF

local battle = {}

local function close_home()
    ui.close("HomeView")
end

-- The token comes back with the result, also after a restart, and tells which entry of which list was played.
local function token_of(mode, level)
    return ("%s:%d"):format(mode.id, level.id)
end

-- A resumed battle's token comes from a record that anything may have become of; one that names nothing leads home to
-- the campaign.
local function played_in(result)
    local mode_id, level_id = tostring(result.token):match("^(.+):(%d+)$")
    local mode = mode_id and Progression.mode(mode_id)
    local level = mode and Progression.level(mode_id, math.tointeger(tonumber(level_id)))
    if level then return mode, level end
    mode = Progression.modes[1]
    return mode, Progression.nextLevel(session.progress, mode.id)
end

local function leave(on_home)
    ui.close("BattleResultView")
    GameInterface.GoHome(on_home, true)
end

function battle.start(mode, level)
    local description = Progression.describe(mode.id, level.id, session.progress, session.lord().id, math.random(LARGEST_SEED))
    description.token = token_of(mode, level)
    GameInterface.GoToFight(json.encode(description), false, close_home)
end

local function resume()
    if GameInterface.GoToFight("", true, close_home) then return end
    GameInterface.ResetBattleRecord()
    UIManager.Instance:ShowTextTips(ui.text(texts.resume_failed))
end

function battle.offer_to_resume()
    if not GameInterface.IsBattleRecord() then return end
    ui.open("MessageView", {
        title = texts.resume_title,
        text = texts.resume_text,
        accept = { texts.resume, resume },
        decline = { texts.give_up, GameInterface.ResetBattleRecord },
    })
end

function battle.finish(result_json)
    local result = json.decode(result_json)
    -- First, and in one frame, so that they reach the disk together: a game killed now has the win and nothing to resume.
    local rewards = session.record(result)
    GameInterface.ResetBattleRecord()
    server.report_battle(result)

    local mode, level = played_in(result)
    local function open_home(on_shown)
        -- A level just won gives way to the next; one lost stays in the middle.
        ui.open("HomeView", { mode = mode, level = not result.isWin and level or nil }, on_shown)
    end
    -- A climb is named by the floor that it reached, not by the one that it started from.
    local reached = mode.id == "tower" and Progression.level(mode.id, result.towerLevel) or level
    ui.open("BattleResultView", {
        result = result,
        title = reached.name,
        rewards = rewards,
        on_home = function() leave(open_home) end,
        on_retry = function() leave(function() open_home(function() battle.start(mode, level) end) end) end,
    })
end

return battle
