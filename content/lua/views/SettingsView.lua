-- The settings: volumes, language and account.
local account = require("luascript/menus/account")
local texts = require("luascript/menus/texts")
local ui = require("luascript/lib/ui")

local MUSIC, SOUND = 1, 2
local LANGUAGE_KEY = "_selected_language_"
local LANGUAGES = { "CN", "TW", "JP", "EN" }

local function bind_volume(row, channel)
    local slider = root:Find(row .. "/slider"):Get("Slider")
    local function draw(volume) ui.label(root, row .. "/value", ("%.0f%%"):format(volume * 100)) end
    slider.Value = LuaUtils.GetVolume(channel)
    draw(slider.Value)
    LuaUtils.AddSliderListener(slider, function(volume)
        LuaUtils.SetVolume(channel, volume)
        draw(volume)
    end)
end

local function draw_languages()
    local stored = LuaUtils.GetString(LANGUAGE_KEY)
    local chosen = stored ~= "" and stored or _LG
    for _, language in ipairs(LANGUAGES) do ui.select(root:Find("languages/" .. language), language == chosen) end
end

local function choose_language(language)
    LuaUtils.SetString(LANGUAGE_KEY, language)
    draw_languages()
    if language == _LG then return end
    ui.open("MessageView", {
        title = texts.language_title,
        text = texts.language_text,
        accept = { texts.quit, GameInterface.QuitOrReload },
        decline = { texts.later },
    })
end

local function draw_account()
    local status, actions = account.describe()
    ui.label(root, "status", status)
    ui.fill(root:Find("actions"), actions, function(button, action)
        local label, listener = table.unpack(action)
        ui.label(button, "text", label)
        LuaUtils.AddListener(button, listener)
    end)
end

function OnCreated()
    ui.on_click(root, "close", function() ui.close("SettingsView") end)
    bind_volume("music", MUSIC)
    bind_volume("sound", SOUND)
    for _, language in ipairs(LANGUAGES) do
        ui.on_click(root, "languages/" .. language, function() choose_language(language) end)
    end
end

function OnShow()
    draw_languages()
    draw_account()
end
