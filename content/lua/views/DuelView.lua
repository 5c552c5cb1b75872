-- The player's standing and team, and the choice of the two kinds of duel.
local duel = require("luascript/menus/duel")
local ui = require("luascript/lib/ui")

function OnCreated()
    ui.on_click(root, "close", function() ui.close("DuelView") end)
    ui.on_click(root, "lords", function() duel.challenge(false) end)
    ui.on_click(root, "teams", function() duel.challenge(true) end)
end

function OnShow()
    for name, value in pairs(duel.standing()) do ui.label(root, name .. "/value", tostring(value)) end
    ui.fill(root:Find("team"), duel.team(), function(slot, keeper) ui.draw_item(slot, keeper) end)
end

function OnDisposed()
    duel.withdraw()
end
