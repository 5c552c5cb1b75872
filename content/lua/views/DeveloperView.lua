-- Takes the place of the menus in the developer's scene. It starts the mini-game test and receives its result.
local backdrop = require("luascript/menus/backdrop")
local json = require("luascript/lib/json")
local Progression = require("luascript/game/progression")
local ui = require("luascript/lib/ui")

--- Nobody's id, so that going home clears no real player's interrupted battle.
local TESTER = -1

local function show_mini_game(is_running)
    ui.show(transform, "tools", not is_running)
    ui.show(transform, "mini_game", is_running)
end

local function start_mini_game()
    local level, lord = Progression.mode("campaign").levels[1], Progression.lords[1]
    local description = Progression.describe("campaign", level.id, Progression.newProgress(), lord.id, 1)
    if not GameInterface.MgTest(json.encode(description)) then return end
    backdrop.hide()
    show_mini_game(true)
end

local function on_result(_, text)
    local result = json.decode(text)
    LuaUtils.Print(("battleResult %d, p %d"):format(result.battleResult, result.p))
    GameInterface.GoHome(function() show_mini_game(false) end, true)
end

function OnCreated()
    ui.close("TitleView")
    LuaUtils.LoginCompleted()
    GameInterface.SetPlayerID(TESTER)
    net_curl.br = on_result
    WSManager.Instance:initNetWorkScript()
    ui.on_click(transform, "tools/mini_game", start_mini_game)
end
