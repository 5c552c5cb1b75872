-- The roster: the choice of lord, and the generals and equipment won and still to win.
local Progression = require("luascript/game/progression")
local session = require("luascript/menus/session")
local texts = require("luascript/menus/texts")
local ui = require("luascript/lib/ui")
local unlocks = require("luascript/menus/unlocks")

local TABS = { "generals", "equipment" }

local on_lord_chosen, viewed_lord, figure, listed

local function draw_figure(lord)
    LuaUtils.LoadTemplate(lord.portrait, function(portrait)
        -- The view may be gone by now, or another lord in view.
        if not stage or lord ~= viewed_lord then return end
        LuaUtils.DestoryObject(figure)
        figure = LuaUtils.Instantiate(portrait, stage)
    end, true)
end

--- A lord who is still locked can be looked at, but not chosen.
local function view_lord(lord)
    local is_owned = session.has_unlocked(lord)
    viewed_lord = lord
    if is_owned then
        session.choose_lord(lord)
        on_lord_chosen()
    end
    draw_figure(lord)
    ui.label(root, "lord/name", lord.name)
    ui.label(root, "lord/text", lord.desc)
    ui.label(root, "lord/status", is_owned and texts.leads or unlocks.hint(lord))
    ui.fill(root:Find("lords"), Progression.lords, function(slot, other)
        ui.draw_item(slot, other, not session.has_unlocked(other))
        ui.show(slot, "viewed", other == lord)
        ui.show(slot, "chosen", other == session.lord())
        LuaUtils.AddListener(slot, function() view_lord(other) end)
    end)
end

local function draw_cell(cell, index)
    local item = listed[index + 1]
    local is_owned = session.has_unlocked(item)
    ui.draw_item(cell:Find("slot"), item, not is_owned)
    ui.label(cell, "name", is_owned and item.name or unlocks.place(item))
    LuaUtils.SetAlpha(LuaUtils.GetText(cell, "name"), is_owned and 1 or 0.55)
end

local function owned_first(items)
    local owned, locked = {}, {}
    for _, item in ipairs(items) do table.insert(session.has_unlocked(item) and owned or locked, item) end
    return table.move(locked, 1, #locked, #owned + 1, owned)
end

local function open_tab(opened)
    for _, tab in ipairs(TABS) do ui.select(root:Find(tab), tab == opened) end
    listed = owned_first(Progression[opened])
    grid:SetCount(#listed)
    grid:JumpTo(0)
end

function OnCreated()
    ui.on_click(root, "close", function() ui.close("RosterView") end)
    for _, tab in ipairs(TABS) do ui.on_click(root, tab, function() open_tab(tab) end) end
    grid:OnCellUpdate(draw_cell)
end

function OnShow(data)
    local owned = Progression.owned(session.progress)
    on_lord_chosen = data.on_lord_chosen
    ui.label(root, "lord/attack/value", tostring(owned.attack))
    ui.label(root, "lord/health/value", tostring(owned.health))
    view_lord(session.lord())
    open_tab(TABS[1])
end
