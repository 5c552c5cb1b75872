-- A message that waits for an answer. Its data is { title, text, accept, decline }: an answer is { text id, listener },
-- and both `decline` and a listener may be left out.
local ui = require("luascript/lib/ui")

local SHORTEST_TEXT, TALLEST_TEXT = 96, 560
local FRAME_AROUND_TEXT = 232

local function offer(path, answer)
    ui.show(root, path, answer)
    if not answer then return end
    local label, listener = table.unpack(answer)
    ui.label(root, path .. "/text", label)
    ui.on_click(root, path, function()
        ui.close("MessageView")
        if listener then listener() end
    end)
end

local function fit_frame()
    LuaUtils.ForceRebuildLayoutImmediate(root)
    LuaUtils.SetSizeY(root, math.min(math.max(text.PreferredHeight, SHORTEST_TEXT), TALLEST_TEXT) + FRAME_AROUND_TEXT)
end

function OnShow(message)
    ui.label(root, "ribbon/title", message.title)
    ui.label(root, "page/content/text", message.text)
    offer("answers/accept", message.accept)
    offer("answers/decline", message.decline)
    fit_frame()
end
