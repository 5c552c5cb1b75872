-- The road from home into a duel and back, and the player's standing among duellists.
local backdrop = require("luascript/menus/backdrop")
local json = require("luascript/lib/json")
local Progression = require("luascript/game/progression")
local server = require("luascript/menus/server")
local session = require("luascript/menus/session")
local sparring = require("luascript/game/sparring")
local stored = require("luascript/lib/stored")
local texts = require("luascript/menus/texts")
local ui = require("luascript/lib/ui")

local FIRST_SCORE = 1000
local LARGEST_STANDING = sparring.LARGEST_NUMBER
--- Far more than one duel ever moves a score or brings in honour; a server's duel past either is refused.
local MOST_CHANGE, MOST_AWARD = 1000, 1000
local POWER_PER_ATTACK = 10
local RIVALS = { texts.rival_reed, texts.rival_kiln, texts.rival_plum, texts.rival_ferry, texts.rival_crow, texts.rival_tea }

--- No more fit into a row.
local MOST_GENERALS = 4

local duel = {}

local is_seeking = false

local function key_of(name)
    return ("duel_%s_%d"):format(name, session.player.id)
end

function duel.standing()
    return {
        score = stored.whole(key_of("score"), FIRST_SCORE, 0, LARGEST_STANDING),
        honour = stored.whole(key_of("honour"), 0, 0, LARGEST_STANDING),
        power = Progression.owned(session.progress).attack * POWER_PER_ATTACK,
    }
end

--- The lord, then the generals who joined last.
function duel.team()
    local generals = Progression.owned(session.progress).generals
    return { session.lord(), table.unpack(generals, math.max(#generals - MOST_GENERALS + 1, 1)) }
end

local function own_side(is_team_bout)
    local standing, name, ids = duel.standing(), session.player.name, {}
    for place, keeper in ipairs(duel.team()) do ids[place] = keeper.id end
    -- Lords are never picked in a team bout, and would only crowd the row.
    if is_team_bout then table.remove(ids, 1) end
    return {
        hp = Progression.owned(session.progress).health,
        zhanli = standing.power,
        score = standing.score,
        name = type(name) == "number" and ui.text(name) or name,
        avatar = "Hero_" .. session.lord().id,
        heroIDs = ids,
    }
end

local function rival_names()
    local names = {}
    for index, id in ipairs(RIVALS) do names[index] = ui.text(id) end
    return names
end

local function is_whole(value, lowest, highest)
    return math.type(value) == "integer" and value >= lowest and value <= highest
end

--- The game server's duel when what it would store lies in range: the score moved by its change, from the score that the
--- challenge gave, and a fair award. Otherwise nil, with a line in the log, and nothing stored changes.
local function checked(description, challenge)
    local own = type(description) == "table" and description.self
    if type(own) == "table" and is_whole(description.award, 0, MOST_AWARD)
        and is_whole(own.change, -MOST_CHANGE, MOST_CHANGE) and is_whole(own.score, 0, LARGEST_STANDING)
        and own.score == challenge.self.score + own.change then
        return description
    end
    print("The game server's duel is refused: its score, change or award is out of range.")
end

local function begin(description)
    if not GameInterface.GoPVP(json.encode(description)) then
        UIManager.Instance:ShowTextTips(ui.text(texts.duel_refused))
        return
    end
    -- Saved at once: the outcome is settled, and closing the game does not dodge it.
    local honour = math.min(duel.standing().honour + (description.award or 0), LARGEST_STANDING)
    LuaUtils.SetString(key_of("honour"), tostring(honour))
    LuaUtils.SetString(key_of("score"), tostring(description.self.score))
    ui.close("DuelView")
    ui.close("HomeView")
    backdrop.hide()
    LuaUtils.PlayMusic(description.isDemo and "music_battle3" or "music_battle2")
    LuaUtils.PlaySound("sfx_duel_gong")
end

--- Finds a rival and starts the duel, unless the player has meanwhile called `withdraw`.
function duel.challenge(is_team_bout)
    if is_seeking then return end
    is_seeking = true
    local challenge = { cmd = "duel", isDemo = is_team_bout, self = own_side(is_team_bout) }
    server.ask(challenge, function(answer)
        if not is_seeking then return end
        is_seeking = false
        local offered = answer and checked(answer.duel, challenge)
        begin(offered or sparring.describe(challenge, rival_names()))
    end)
end

function duel.withdraw()
    is_seeking = false
end

--- Leads back to the choice of duels, over home.
function duel.leave()
    GameInterface.GoHome(function() ui.open("HomeView", nil, function() ui.open("DuelView") end) end, true)
end

return duel
