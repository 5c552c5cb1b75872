-- The award of a duel, and the way back. The host shows the verdict and the two sides.
local duel = require("luascript/menus/duel")
local texts = require("luascript/menus/texts")
local ui = require("luascript/lib/ui")

--- Long enough to see the last blow land.
local PAUSE_SECONDS = 0.6

function OnShow(award)
    local root, shade = transform:Find("Root"), transform:Find("shade")
    ui.label(root, "award/text", ui.text(texts.honour_won, award))
    shade:Get("Image"):TweenAlpha(0.8, PAUSE_SECONDS)
    root.LocalScale = { x = 0, y = 0, z = 1 }
    root:TweenScale(1, 0.3):SetDelay(PAUSE_SECONDS):SetEase("OutBack")
    local is_win = root:Find("tra_win").SceneObject.Active
    LuaUtils.SetTimeout(PAUSE_SECONDS, function() LuaUtils.PlaySound(is_win and "sfx_victory" or "sfx_defeat") end)
end

function OnClick_Back()
    duel.leave()
end
