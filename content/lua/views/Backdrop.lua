-- Makes the main scene's picture known to the other scripts.
local backdrop = require("luascript/menus/backdrop")

function OnCreated()
    backdrop.transform = transform
end
