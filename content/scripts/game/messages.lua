-- The one road from the host to the scripts: every message arrives here with its id first.
local services = require 'game.services'

local M = {}

local names = {
    [910] = 'scene loaded',
    [917] = 'entity reloaded',
    [918] = 'button click',
    [920] = 'entity removed',
    [929] = 'count-down ended',
    [931] = 'focus',
    [1000] = 'sdk call succeeded',
    [1001] = 'sdk call failed',
    [2001] = 'voice message',
    [2333] = 'voice room',
}

-- Modules that answer a message themselves register here; the message is still logged.
local handlers = {}

function M.on(id, handler)
    handlers[id] = handler
end

local function describe(...)
    local parts = {}
    for i = 1, select('#', ...) do
        parts[#parts + 1] = tostring((select(i, ...)))
    end
    return table.concat(parts, ', ')
end

function M.onMessage(id, ...)
    -- The platform services take theirs first: a receipt must not reach the log below.
    if services.onMessage(id, ...) then
        return
    end
    if handlers[id] then
        handlers[id](...)
    end
    -- Scene-load progress comes every frame of a load: only its handler hears it.
    if id == 921 then
        return
    end
    if id == 931 then
        local gained, away = ...
        if gained then
            RuvoOtherCSToLua.Log(string.format('main: message 931 focus gained after %.2f s away', away))
        else
            RuvoOtherCSToLua.Log('main: message 931 focus lost')
        end
        return
    end
    RuvoOtherCSToLua.Log(string.format('main: message %d (%s) %s', id, names[id] or 'other', describe(...)))
end

function M.register()
    LuaCallMgr.RegisterHandle(M.onMessage)
end

return M
