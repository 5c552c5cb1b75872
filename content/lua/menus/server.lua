-- The line to the game server, for signed-in players. The game does not depend on it: results queue up until it answers.
local json = require("luascript/lib/json")

local ADDRESS = NOTICE_URL:gsub("^http", "ws"):gsub("[^/]*$", "game", 1)
local RETRY_SECONDS = 10
local PATIENCE_SECONDS = 2

local server = {}

--- "closed", "connecting" or "open". Only a closed line is replaced, so that no event is ever an earlier socket's.
local state = "closed"
local player_id
local seconds_to_retry = 0
local unanswered = {}

--- The listeners of the open questions, by the ticket that their answers bring back.
local questions, last_ticket = {}, 0

local function send(message)
    if state == "open" and player_id then WSManager.Send_Message(json.encode(message)) end
end

local function greet()
    send({ cmd = "hello", player = player_id })
    for _, message in ipairs(unanswered) do send(message) end
end

--- Speaks for this player from now on; nil for nobody.
function server.set_player(id)
    player_id, seconds_to_retry, unanswered = id, 0, {}
    greet()
end

function server.report_battle(result)
    if not player_id then return end
    table.insert(unanswered, { cmd = "battle", result = result })
    send(unanswered[#unanswered])
end

local function settle(ticket, answer)
    local listener = questions[ticket]
    if not listener then return end
    questions[ticket] = nil
    listener(answer)
end

--- Calls back once: with the answer, or with nil when there is no line or it stays silent.
function server.ask(message, on_answer)
    if state ~= "open" or not player_id then return on_answer(nil) end
    last_ticket = last_ticket + 1
    message.ticket, questions[last_ticket] = last_ticket, on_answer
    send(message)
    LuaUtils.SetTimeout(PATIENCE_SECONDS, function() settle(message.ticket, nil) end)
end

function server.on_open()
    state = "open"
    greet()
end

--- A connection that fails is reported as closed too.
function server.on_close()
    state, seconds_to_retry = "closed", RETRY_SECONDS
end

function server.on_message(text)
    local answer = json.decode_table(text)
    if answer and answer.cmd == "battle" then table.remove(unanswered, 1) end
    if answer and answer.ticket then settle(answer.ticket, answer) end
end

function server.update(delta)
    if state ~= "closed" or not player_id then return end
    seconds_to_retry = seconds_to_retry - delta
    if seconds_to_retry > 0 then return end
    state = "connecting"
    WSManager.reConnectAsync(ADDRESS)
end

return server
