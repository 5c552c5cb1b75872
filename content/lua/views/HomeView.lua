-- Home: the levels of one mode, and the ways to everything else. Its data may name the `mode` and `level` to show.
local battle = require("luascript/menus/battle")
local level_list = require("luascript/menus/level_list")
local modes = require("luascript/menus/modes")
local notice = require("luascript/menus/notice")
local Progression = require("luascript/game/progression")
local session = require("luascript/menus/session")
local texts = require("luascript/menus/texts")
local ui = require("luascript/lib/ui")

local INTERFACE_POOL = 0

local shown_mode, shown_level

local function draw_player()
    local lord, owned = session.lord(), Progression.owned(session.progress)
    LuaUtils.LoadAvatar(transform:Find("player/avatar"), lord.icon)
    ui.label(transform, "player/name", session.player.name)
    ui.label(transform, "player/level", ui.text(texts.keeper_level, owned.level, ("★"):rep(owned.star)))
end

local function draw_notice_button()
    ui.show(transform, "notice", notice.current)
    ui.show(transform, "notice/unread", notice.is_unread())
end

local function draw_rewards(level)
    local items = {}
    for _, reward in ipairs(Progression.rewards(shown_mode.id, level.id)) do
        if reward.icon then table.insert(items, reward) end
    end
    local is_cleared = session.has_cleared(shown_mode, level)
    ui.show(transform, "details/rewards", #items > 0)
    ui.label(transform, "details/rewards/label", is_cleared and texts.rewards_received or texts.first_clear_rewards)
    ui.fill(transform:Find("details/rewards/items"), items, function(slot, item) ui.draw_item(slot, item) end)
end

local function show_level(level)
    shown_level = level
    ui.label(transform, "details/text", modes.describe(shown_mode, level))
    draw_rewards(level)
    fight.Interactable = session.has_unlocked(level)
end

local function show_mode(mode, level)
    shown_mode = mode
    ui.label(transform, "ribbon/mode", mode.name)
    level_list.show(transform:Find("levels"), mode, level or Progression.nextLevel(session.progress, mode.id), show_level)
end

function OnCreated()
    -- Every road leads back here, and leaves its views behind: the pictures that they loaded can go.
    LuaUtils.ReleaseHandle(INTERFACE_POOL)
    ui.on_click(transform, "fight", function() battle.start(shown_mode, shown_level) end)
    ui.on_click(transform, "modes", function() ui.open("ModesView", modes.rows(show_mode)) end)
    ui.on_click(transform, "roster", function() ui.open("RosterView", { on_lord_chosen = draw_player }) end)
    ui.on_click(transform, "settings", function() ui.open("SettingsView") end)
    ui.on_click(transform, "notice", notice.open)
    notice.on_change = draw_notice_button
end

function OnShow(data)
    data = data or {}
    draw_player()
    draw_notice_button()
    show_mode(data.mode or Progression.modes[1], data.level)
    session.home = self
    if session.is_over then return session.finish() end
    battle.offer_to_resume()
end

function OnDisposed()
    if session.home == self then session.home = nil end
    if notice.on_change == draw_notice_button then notice.on_change = nil end
end
