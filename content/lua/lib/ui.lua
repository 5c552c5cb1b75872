-- What the scripts of all views do again and again. A path names a child of the transform before it.
local ui = {}

local INK = { r = 0.17, g = 0.12, b = 0.16, a = 1 }
local PAPER = { r = 0.96, g = 0.91, b = 0.82, a = 1 }

local function child(parent, path)
    return parent:Find(path) or error(("%s has no child '%s'"):format(parent.Name, path), 3)
end

--- The text of an id in the player's language, with its %s and %d filled in.
function ui.text(id, ...)
    local text = GameInterface.GetText(id)
    return ... == nil and text or text:format(...)
end

--- Shows a text, given as an id or as it stands.
function ui.label(parent, path, text)
    child(parent, path):Get("Text").Value = type(text) == "number" and ui.text(text) or text
end

function ui.show(parent, path, shown)
    LuaUtils.SetActive(child(parent, path), shown and true or false)
end

function ui.on_click(parent, path, listener)
    LuaUtils.AddListener(child(parent, path), listener)
end

--- Lights or dims a "ChoiceButton".
function ui.select(choice, is_selected)
    ui.show(choice, "lit", is_selected)
    child(choice, "text"):Get("Text").Color = is_selected and INK or PAPER
end

function ui.open(view, data, on_shown)
    UIManager.Instance:ShowView(view, data, on_shown)
end

function ui.close(view)
    UIManager.Instance:CloseView(view, true)
end

--- Gives a row one cell for each item, copying its child "1" as often as needed, and hides the cells left over.
function ui.fill(row, items, draw)
    local first = row:Find("1")
    local index, cell = 1, first
    while cell or items[index] do
        if not cell then
            cell = LuaUtils.Clone(first, row)
            cell.SceneObject.Name = tostring(index)
        end
        LuaUtils.SetActive(cell, items[index] ~= nil)
        if items[index] then draw(cell, items[index], index) end
        index = index + 1
        cell = row:Find(tostring(index))
    end
end

--- Puts a keeper or a piece of equipment into an "ItemSlot", which then tells of it when clicked.
function ui.draw_item(slot, item, is_locked)
    LuaUtils.SetSprite(slot, is_locked and "slot_grey" or "slot_blue")
    LuaUtils.LoadUIRawI(child(slot, "icon"), item.icon)
    LuaUtils.SetGray(child(slot, "icon"), is_locked == true)
    ui.show(slot, "lock", is_locked)
    LuaUtils.AddListener(slot, function() UIManager.Instance:ShowItemTipsView(item.name, item.desc, slot) end)
end

return ui
