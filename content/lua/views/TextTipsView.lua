-- A line of text that pops up, drifts upwards and goes back to the pool.
local ui = require("luascript/lib/ui")

local START_Y, END_Y = 240, 300
local SECONDS = 2.2

function OnShow(text)
    local tip = transform:Find("tip")
    ui.label(tip, "text", text)
    LuaUtils.SetLocalPos(tip, 0, START_Y)
    tip.LocalScale = { x = 0.6, y = 0.6, z = 1 }
    tip:TweenScale(1, 0.18):SetEase("OutBack"):SetUnscaled()
    TweenInterface.DOLocalMoveY(tip, END_Y, SECONDS, true, function() UIManager.Instance:CollectTextTips(transform) end)
end
