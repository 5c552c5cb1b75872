-- The Lua half of the binding layer. It runs once, before any script, and takes from the scripts all that reaches outside.
--
-- Host functions never raise: an error unwinding through a managed frame would end the process. They return a flag
-- and a value, and the wrappers here raise on their behalf.
local invoke, find_member, forget, fetch_chunk, log = ...

local load, traceback = load, debug.traceback
local METHOD <const> = 1

local function bind(id)
    return function(...)
        local ok, result = invoke(id, ...)
        if not ok then error(result, 2) end
        return result
    end
end

-- Members are looked up on first use, so that start-up pays only for what the scripts call.
local function members_of(class, name, is_static)
    local methods, getters, setters = {}, {}, {}
    local function learn(key)
        local kind, id, setter = find_member(class, key, is_static)
        if kind == METHOD then
            methods[key] = bind(id)
        else
            getters[key], setters[key] = id, setter
        end
    end

    local function index(target, key)
        if not (methods[key] or getters[key]) then learn(key) end
        if not getters[key] then return methods[key] end
        local ok, value
        if is_static then ok, value = invoke(getters[key]) else ok, value = invoke(getters[key], target) end
        if not ok then error(value, 2) end
        return value
    end

    local function newindex(target, key, value)
        if not setters[key] then learn(key) end
        if not setters[key] then error(("%s has no writable member '%s'"):format(name, key), 2) end
        local ok, problem
        if is_static then ok, problem = invoke(setters[key], value) else ok, problem = invoke(setters[key], target, value) end
        if not ok then error(problem, 2) end
    end

    return { __index = index, __newindex = newindex, __name = name, __metatable = false }
end

local function compile(code, name, env)
    return assert(load(code, "=" .. name, "t", env or _G))
end

local modules = {}
function require(name)
    if modules[name] == nil then
        local ok, code = fetch_chunk(name)
        if not ok then error(code, 2) end
        if not code then error(("module '%s' not found"):format(name), 2) end
        local module = compile(code, name)(name)
        modules[name] = module == nil or module
    end
    return modules[name]
end

function print(...)
    local texts = table.pack(...)
    for i = 1, texts.n do texts[i] = tostring(texts[i]) end
    log(table.concat(texts, "\t"))
end

_G.load = function(chunk, name, _, ...) return load(chunk, name, "t", ...) end
os = { clock = os.clock, date = os.date, difftime = os.difftime, time = os.time }
io, debug, package, dofile, loadfile, string.dump = nil, nil, nil, nil, nil, nil

local fall_back_to_globals = { __index = _G }
local setmetatable, next, tostring, type = setmetatable, next, tostring, type

return {
    globals = _G,
    objects = setmetatable({}, { __mode = "v" }),
    on_error = function(problem) return traceback(tostring(problem), 2) end,
    get = function(t, key) return t[key] end,
    set = function(t, key, value) t[key] = value end,
    run = function(code, name, env) return compile(code, name, env)() end,
    new_environment = function() return setmetatable({}, fall_back_to_globals) end,
    new_class = function(class, name) return setmetatable({}, members_of(class, name, true)) end,
    new_metatable = function(class, name)
        local metatable = members_of(class, name, false)
        metatable.__gc = forget
        return metatable
    end,
    next_function_name = function(t, key)
        repeat key = next(t, key) until key == nil or (type(key) == "string" and type(t[key]) == "function")
        return key
    end,
}
