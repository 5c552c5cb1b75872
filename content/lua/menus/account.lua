-- What the settings say of the player's account, and let them do with it.
local session = require("luascript/menus/session")
local texts = require("luascript/menus/texts")

local account = {}

--- A text or its id, and a list of { text id, listener }.
function account.describe()
    return texts.playing_offline, { { texts.to_title, session.finish } }
end

return account
