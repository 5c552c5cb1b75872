-- The verdict, the battle's figures and what it has unlocked. The host fills the table of damage.
local ui = require("luascript/lib/ui")

local TOWER = 3
local RETREAT = 4

local shown

local function verdict_of(result)
    if result.battleType >= TOWER then return ui.text(1521), "ribbon_gold", "sfx_victory" end
    if result.isWin then return ui.text(1518), "ribbon_gold", "sfx_victory" end
    if result.battleResult == RETREAT then return ui.text(1520), "ribbon_night", "sfx_defeat" end
    return ui.text(1519), "ribbon_red", "sfx_defeat"
end

local function score_of(result)
    if result.battleType == TOWER then return "icon_tower", tostring(result.towerLevel) end
    if result.battleType > TOWER then return "icon_sword", tostring(result.damage) end
    return "icon_heart", ("%d%%"):format(result.p)
end

local function news_of(data)
    local names = {}
    for index, reward in ipairs(data.rewards) do names[index] = ui.text(reward.name) end
    if #names > 0 then return ui.text(1522, table.concat(names, " · ")) end
    return data.result.isWin and ui.text(1523) or ui.text(1524)
end

local function pictured(rewards)
    local items = {}
    for _, reward in ipairs(rewards) do
        if reward.icon then items[#items + 1] = reward end
    end
    return items
end

function OnShow(data)
    shown = data
    local root, result = transform:Find("Root"), data.result
    local verdict, ribbon, sound = verdict_of(result)
    local score_icon, score = score_of(result)

    ui.label(root, "ribbon/title", verdict)
    LuaUtils.SetSprite(root:Find("ribbon"), ribbon)
    ui.show(root, "rays", result.isWin)
    ui.label(root, "level", data.title)
    ui.label(root, "time/text", GameInterface.UTSecond2MS(result.t))
    ui.label(root, "kills/text", tostring(result.kill_num))
    LuaUtils.SetSprite(root:Find("score/icon"), score_icon)
    ui.label(root, "score/text", score)
    ui.label(root, "news", news_of(data))
    ui.fill(root:Find("rewards"), pictured(data.rewards), function(slot, item) ui.draw_item(slot, item, false) end)

    LuaUtils.PlaySound(sound)
    root.LocalScale = { x = 0.8, y = 0.8, z = 1 }
    root:TweenScale(1, 0.25):SetEase("OutBack"):SetUnscaled()
end

function OnClick_Sb() shown.on_retry() end

function OnClick_Qr() shown.on_home() end
