-- Who is playing, and what they have achieved. Both are kept per player in the preferences.
local json = require("luascript/lib/json")
local Progression = require("luascript/game/progression")
local server = require("luascript/menus/server")
local stored = require("luascript/lib/stored")
local texts = require("luascript/menus/texts")
local ui = require("luascript/lib/ui")

local LORD_KEY = "lord"

--- `player` is { id, name (a text or its id), is_online }, or nil on the first screen; `progress` is that player's.
--- `home` is the home screen's script while that is up.
local session = { OFFLINE_PLAYER = { id = 0, name = texts.offline_player, is_online = false } }

local function progress_key()
    return "progress_" .. session.player.id
end

local function load_progress()
    local stored = LuaUtils.GetString(progress_key())
    local progress, is_whole = Progression.readProgress(json.decode_table(stored))
    -- Set aside, or the next win would write over what might yet be repaired.
    if stored ~= "" and not is_whole then
        LuaUtils.SetString(progress_key() .. "_unreadable", stored)
        print(("The progress of player %d was damaged; what could be read is kept."):format(session.player.id))
    end
    return progress
end

--- Leads from the first screen to the player's home.
function session.begin(player)
    session.player = player
    session.progress = load_progress()
    GameInterface.SetPlayerID(player.id)
    server.set_player(player.is_online and player.id or nil)
    ui.open("HomeView", nil, function()
        ui.close("TitleView")
        LuaUtils.LoginCompleted()
    end)
end

--- Leads back to the first screen. The account page can end a session in mid-battle, which is then played out first.
function session.finish()
    session.is_over = not session.home
    if session.is_over then return end
    server.set_player(nil)
    UIManager.Instance:CloseAll()
    session.player, session.progress = nil, nil
    ui.open("TitleView", { brings_picture = true })
end

local function best_damage_key(level_id)
    return ("best_damage_%d_%d"):format(level_id, session.player.id)
end

--- The most damage dealt in one battle of a level. It is kept as a text, since it may not fit in 32 bits.
function session.best_damage(level_id)
    return stored.whole(best_damage_key(level_id), 0, 0, math.maxinteger)
end

--- Saves a battle's result, and returns what it has unlocked.
function session.record(result)
    local gained = Progression.record(session.progress, result)
    LuaUtils.SetString(progress_key(), json.encode(session.progress))
    LuaUtils.SetString(best_damage_key(result.levelID), tostring(math.max(result.damage, session.best_damage(result.levelID))))
    return gained
end

function session.has_unlocked(thing)
    return Progression.isUnlocked(session.progress, thing)
end

function session.has_cleared(mode, level)
    return Progression.isCleared(session.progress, mode.id, level.id)
end

function session.lord()
    local lords, chosen = Progression.owned(session.progress).lords, LuaUtils.GetInt(LORD_KEY)
    for _, lord in ipairs(lords) do
        if lord.id == chosen then return lord end
    end
    return lords[1]
end

function session.choose_lord(lord)
    LuaUtils.SetInt(LORD_KEY, lord.id)
end

return session
