-- Signing in and out through the publisher's SDK, and what the settings say of the account.
local json = require("luascript/lib/json")
local session = require("luascript/menus/session")
local stored = require("luascript/lib/stored")
local texts = require("luascript/menus/texts")
local ui = require("luascript/lib/ui")

local SIGNED_IN_KEY = "signed_in"
local LARGEST_PLAYER_ID = 0x7FFFFFFE
local FAILURE_TEXTS = { no_browser = texts.no_browser, unreachable = texts.portal_unreachable }

local sdk = SDKUtils.Instance
local account = {}

--- Set while a sign-in is under way: it is called with the reason, if there is one to tell, should that fail.
local on_failure

local function player_key(user_id)
    return "player_of_" .. user_id
end

--- Progress is kept under a number. An account's own follows from its id, unless it has taken over a guest's.
local function player_id_of(user_id)
    local id = 0
    for _, byte in ipairs({ user_id:byte(1, -1) }) do id = (id * 131 + byte) % LARGEST_PLAYER_ID end
    return stored.whole(player_key(user_id), id + 1, 1, LARGEST_PLAYER_ID)
end

local function name_of_player()
    return sdk:IsGuest() and texts.guest or texts.member
end

function LuaLoginResult(text)
    local result, report = json.decode(text), on_failure
    -- The SDK also reports a start that failed, and the player may have gone on offline meanwhile.
    if not report then return end
    on_failure = nil
    LuaUtils.SetString(SIGNED_IN_KEY, result.Success and "yes" or "")
    if not result.Success then return report(FAILURE_TEXTS[sdk:GetLoginFailure()]) end

    local id, name = player_id_of(json.decode(result.Code).userId), name_of_player()
    sdk:InGame("1", "Wallkeepers", tostring(id), ui.text(name), 1, 0, false)
    session.begin({ id = id, name = name, is_online = true })
end

function LuaBindAccountResult(text)
    LuaUtils.SetString(player_key(json.decode(text).newUserId), tostring(session.player.id))
    session.player.name = name_of_player()
    ui.close("SettingsView")
    if session.home then ui.open("HomeView") end
    UIManager.Instance:ShowTextTips(ui.text(texts.bound))
end

function LuaLogoutResult()
    LuaUtils.SetString(SIGNED_IN_KEY, "")
    if session.player then session.finish() end
end

sdk:InitLuaResult()

--- Whether the last start ended signed in, so that this one needs no page.
function account.is_remembered()
    return LuaUtils.GetString(SIGNED_IN_KEY) ~= ""
end

function account.sign_in(on_failed)
    if on_failure then return end
    on_failure = on_failed
    sdk:SDKLogin()
end

function account.play_offline()
    on_failure = nil
    session.begin(session.OFFLINE_PLAYER)
end

local function sign_out()
    local function go() sdk:SDKLogout() end
    if not sdk:IsGuest() then return go() end
    ui.open("MessageView", { title = texts.sign_out, text = texts.guest_warning, accept = { texts.later }, decline = { texts.sign_out, go } })
end

--- A text or its id, and a list of { text id, listener }.
function account.describe()
    if not session.player.is_online then return texts.playing_offline, { { texts.to_title, session.finish } } end
    if sdk:IsGuest() then
        return texts.playing_as_guest, { { texts.bind, function() sdk:BindGameAccount() end }, { texts.sign_out, sign_out } }
    end
    return texts.playing_as_member, { { texts.coins, function() sdk:OpenPaymentWebView() end }, { texts.sign_out, sign_out } }
end

return account
