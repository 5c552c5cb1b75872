-- The first screen. At the start of the game its picture is the loading screen's, which is still there behind it.
local account = require("luascript/menus/account")
local texts = require("luascript/menus/texts")
local ui = require("luascript/lib/ui")

local function demand_update()
    ui.open("MessageView", {
        title = texts.update_title,
        text = ui.text(texts.update_text, FORCE_UPDATE_URL),
        accept = { texts.quit, GameInterface.QuitOrReload },
    })
end

local function tell(text)
    ui.show(transform, "status", text)
    if text then ui.label(transform, "status/text", text) end
end

local function sign_in()
    tell(texts.signing_in)
    account.sign_in(tell)
end

function OnCreated()
    ui.on_click(transform, "entries/sign_in", sign_in)
    ui.on_click(transform, "entries/offline", account.play_offline)
end

function OnReady()
    LuaUtils.Print("The first menu is up.")
end

function OnShow(data)
    if data and data.brings_picture then UIManager.Instance:AddView("TitlePicture", transform:Find("picture"), nil, nil) end
    ui.show(transform, "entries", not _NEED_FORCE_UPDATE_)
    if _NEED_FORCE_UPDATE_ then
        demand_update()
    elseif not data and account.is_remembered() then
        sign_in()
    end
end
