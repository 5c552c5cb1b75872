-- JSON for battle descriptions, battle results, saved progress and the services' documents.
local json = {}

local ESCAPED = { ['"'] = '\\"', ["\\"] = "\\\\", ["\n"] = "\\n", ["\r"] = "\\r", ["\t"] = "\\t" }
local UNESCAPED = { ['"'] = '"', ["\\"] = "\\", ["/"] = "/", b = "\b", f = "\f", n = "\n", r = "\r", t = "\t" }

local function encode_string(text)
    return '"' .. text:gsub('[%c"\\]', function(char) return ESCAPED[char] or ("\\u%04x"):format(char:byte()) end) .. '"'
end

local function encode_number(number)
    assert(number == number and math.abs(number) ~= math.huge, "JSON has no such number")
    -- The host reads whole-number fields strictly, so 3.0 must go out as 3.
    local whole = math.tointeger(number)
    return whole and tostring(whole) or ("%.17g"):format(number)
end

local function encode_table(value)
    local count, parts = 0, {}
    for _ in pairs(value) do count = count + 1 end
    if count == #value then
        for index, element in ipairs(value) do parts[index] = json.encode(element) end
        return "[" .. table.concat(parts, ",") .. "]"
    end
    for key, member in pairs(value) do parts[#parts + 1] = encode_string(tostring(key)) .. ":" .. json.encode(member) end
    table.sort(parts)
    return "{" .. table.concat(parts, ",") .. "}"
end

local ENCODERS = { string = encode_string, number = encode_number, boolean = tostring, table = encode_table }

--- A table with the keys 1..n, or with none, becomes an array; any other becomes an object, its keys sorted texts.
function json.encode(value)
    if value == nil then return "null" end
    return assert(ENCODERS[type(value)], "JSON cannot hold such a value")(value)
end

-- Each reader takes the text and a position, and returns its value and the position after it.
local read_value

local function fail(position, expected)
    error(("JSON: %s expected at byte %d"):format(expected, position), 0)
end

local function skip_blanks(text, position)
    return text:match("^%s*()", position)
end

local function read_escape(text, position)
    local high, low, after = text:match("^u([dD][89abAB]%x%x)\\u([dD][c-fC-F]%x%x)()", position)
    if high then return utf8.char(0x10000 + (tonumber(high, 16) - 0xD800 << 10) + tonumber(low, 16) - 0xDC00), after end
    local code = text:match("^u(%x%x%x%x)", position)
    if code then return utf8.char(tonumber(code, 16)), position + 5 end
    return UNESCAPED[text:sub(position, position)] or fail(position, "an escape"), position + 1
end

local function read_string(text, position)
    local parts = {}
    position = text:match('^"()', position) or fail(position, "a text")
    while true do
        local plain, stop, after = text:match('^([^"\\]*)(["\\])()', position)
        parts[#parts + 1] = plain or fail(position, "a closing quote")
        if stop == '"' then return table.concat(parts), after end
        parts[#parts + 1], position = read_escape(text, after)
    end
end

local function read_entries(text, position, closer, read_entry)
    position = skip_blanks(text, position + 1)
    if text:sub(position, position) == closer then return position + 1 end
    while true do
        position = skip_blanks(text, read_entry(position))
        local char = text:sub(position, position)
        if char == closer then return position + 1 end
        if char ~= "," then fail(position, "',' or '" .. closer .. "'") end
        position = skip_blanks(text, position + 1)
    end
end

local function read_array(text, position)
    local array, count = {}, 0
    return array, read_entries(text, position, "]", function(at)
        count = count + 1
        array[count], at = read_value(text, at)
        return at
    end)
end

local function read_object(text, position)
    local object = {}
    return object, read_entries(text, position, "}", function(at)
        local key, after = read_string(text, at)
        object[key], after = read_value(text, text:match("^%s*:()", after) or fail(after, "':'"))
        return after
    end)
end

local function read_word(text, position)
    local word, after = text:match("^([%w.+-]*)()", position)
    if word == "null" then return nil, after end
    if word == "true" or word == "false" then return word == "true", after end
    return word:find("^-?%d[%d.eE+-]*$") and tonumber(word) or fail(position, "a value"), after
end

local READERS = { ['"'] = read_string, ["["] = read_array, ["{"] = read_object }

function read_value(text, position)
    position = skip_blanks(text, position)
    return (READERS[text:sub(position, position)] or read_word)(text, position)
end

--- Raises on a text that is not JSON. Null becomes nil.
function json.decode(text)
    local value, after = read_value(text, 1)
    if skip_blanks(text, after) <= #text then fail(after, "the end") end
    return value
end

--- For texts from outside: the object or array that the text holds, or nil when it holds anything else.
function json.decode_table(text)
    local ok, value = pcall(json.decode, text)
    return ok and type(value) == "table" and value or nil
end

return json
