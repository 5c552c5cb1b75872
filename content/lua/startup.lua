-- The scripts' entry: it defines the two tables that the host calls into, and opens the first screen.
local battle = require("luascript/menus/battle")
local notice = require("luascript/menus/notice")
local server = require("luascript/menus/server")
local ui = require("luascript/lib/ui")

HostCall = {}

function HostCall:LogicUpdate(delta)
    server.update(delta)
end

net_curl = {}

function net_curl:onConnectOpen()
    server.on_open()
end

function net_curl:onConnectClose()
    server.on_close()
end

function net_curl:onMessage(text)
    server.on_message(text)
end

function net_curl:br(result)
    battle.finish(result)
end

notice.fetch()
ui.open("TitleView")
