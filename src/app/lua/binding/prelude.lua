-- The Lua half of the binding layer. It runs once, before any script, and takes from the scripts all that reaches outside.
--
-- Host functions never raise: an error unwinding through a managed frame would end the process. They return a flag
-- and a value, and the wrappers here raise on their behalf.
local invoke, find_member, forget, fetch_chunk, log, bound = ...

local load, traceback, sethook, getinfo = load, debug.traceback, debug.sethook, debug.getinfo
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

-- Each call from the host may run `bound` instructions, counted in steps of HOOK_STEP; past that it fails. The count
-- covers what the call leads to: host calls that it makes, coroutines, and calls back into Lua from the host.
local HOOK_STEP <const> = 1000
local depth, steps, exhausted = 0, 0, nil
local pack, unpack = table.pack, table.unpack

-- Where the running script is, past the binding that it may be passing through.
local function place_of_script()
    for level = 3, math.huge do
        local frame = getinfo(level, "Sl")
        if not frame then return "?" end
        if frame.what ~= "C" and frame.source ~= "=prelude" then return frame.short_src .. ":" .. frame.currentline end
    end
end

local function count()
    steps = steps + 1
    if steps * HOOK_STEP <= bound then return end
    exhausted = exhausted or ("%s: the script ran past %d instructions without returning, and was stopped")
        :format(place_of_script(), bound)
    error(exhausted, 0)
end

local leave = setmetatable({}, { __close = function() depth = depth - 1 end })

local function guard(f, ...)
    if depth == 0 then steps, exhausted = 0, nil end
    depth = depth + 1
    local _ <close> = leave
    return f(...)
end

-- Once a call is over its bound, nothing in it may catch that and carry on.
local function unless_exhausted(...)
    if exhausted then error(exhausted, 0) end
    return ...
end

local raw_pcall, raw_xpcall, create, resume, close = pcall, xpcall, coroutine.create, coroutine.resume, coroutine.close
function pcall(...) return unless_exhausted(raw_pcall(...)) end
function xpcall(...) return unless_exhausted(raw_xpcall(...)) end
-- A new coroutine would escape the count: the hook is kept per thread.
function coroutine.create(f)
    local thread = create(f)
    sethook(thread, count, "", HOOK_STEP)
    return thread
end
function coroutine.resume(...) return unless_exhausted(resume(...)) end
function coroutine.wrap(f)
    local thread = coroutine.create(f)
    return function(...)
        local results = pack(resume(thread, ...))
        if not results[1] then
            close(thread)
            error(results[2], 0)
        end
        return unpack(results, 2, results.n)
    end
end

_G.load = function(chunk, name, _, ...) return load(chunk, name, "t", ...) end
os = { clock = os.clock, date = os.date, difftime = os.difftime, time = os.time }
io, debug, package, dofile, loadfile, string.dump = nil, nil, nil, nil, nil, nil

local fall_back_to_globals = { __index = _G }
local setmetatable, next, tostring, type = setmetatable, next, tostring, type

sethook(count, "", HOOK_STEP)

return {
    guard = guard,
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
