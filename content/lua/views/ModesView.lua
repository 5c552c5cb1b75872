-- The list of modes. Its data is the rows of menus/modes.
local session = require("luascript/menus/session")
local ui = require("luascript/lib/ui")
local unlocks = require("luascript/menus/unlocks")

local function close()
    ui.close("ModesView")
end

local function draw_row(cell, row)
    local is_open = session.has_unlocked(row)
    cell.SceneObject.Name = row.id
    cell:Get("Button").Interactable = is_open
    LuaUtils.SetSprite(cell:Find("emblem/icon"), is_open and row.icon or "icon_lock")
    ui.label(cell, "name", row.name)
    ui.label(cell, "tally", is_open and row.tally or "")
    ui.label(cell, "text", is_open and row.desc or unlocks.hint(row))
    LuaUtils.AddListener(cell, function()
        close()
        row.choose()
    end)
end

function OnCreated()
    ui.on_click(transform, "tra_root/close", close)
end

function OnShow(rows)
    list:OnCellUpdate(function(cell, index) draw_row(cell, rows[index + 1]) end)
    list:SetCount(#rows)
end
