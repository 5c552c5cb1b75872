-- The publisher's notice. Without the services there simply is none.
local json = require("luascript/lib/json")
local texts = require("luascript/menus/texts")
local ui = require("luascript/lib/ui")

local READ_KEY = "notice_read"
--- A notice is a few sentences. A longer one is refused: it would not fit its view, and the document is stored once read.
local MOST_BYTES, MOST_TITLE, MOST_TEXT = 16 * 1024, 24, 600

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
        if type(entry) ~= "table" or type(entry.title) ~= "string" or type(entry.text) ~= "string" then return end
        if #body > MOST_BYTES or (utf8.len(entry.title) or math.huge) > MOST_TITLE
            or (utf8.len(entry.text) or math.huge) > MOST_TEXT then
            print("The notice is refused: it is longer than a notice can be.")
            return
        end
        notice.current, document = entry, body
        changed()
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
