-- The publisher's notice. Without the services there simply is none.
local json = require("luascript/lib/json")
local texts = require("luascript/menus/texts")
local ui = require("luascript/lib/ui")

local READ_KEY = "notice_read"

--- `current` is { title, text } once it has arrived; `on_change` is for whoever shows its button.
local notice = {}

--- What counts as read is the whole document, so that a change of language does not make it new.
local document

local function changed()
    if notice.on_change then notice.on_change() end
end

function notice.fetch()
    if NOTICE_URL == "" then return end
    LuaUtils.Download(NOTICE_URL, function(success, body)
        local entry = success and (json.decode_table(body) or {})[_LG]
        if type(entry) == "table" and type(entry.title) == "string" and type(entry.text) == "string" then
            notice.current, document = entry, body
            changed()
        end
    end)
end

function notice.is_unread()
    return notice.current and document ~= LuaUtils.GetString(READ_KEY)
end

function notice.open()
    ui.open("MessageView", { title = notice.current.title, text = notice.current.text, accept = { texts.ok } })
    LuaUtils.SetString(READ_KEY, document)
    changed()
end

return notice
