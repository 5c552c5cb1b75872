-- Values that the scripts read back from the preferences, where anything may have become of them.
local stored = {}

--- The whole number kept as a text under `key` when it lies from `lowest` to `highest`, and `fallback` otherwise.
function stored.whole(key, fallback, lowest, highest)
    local number = math.tointeger(tonumber(LuaUtils.GetString(key)))
    if number and number >= lowest and number <= highest then return number end
    return fallback
end

return stored
