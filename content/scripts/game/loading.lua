-- The demo's start-up, told through the loading view's own events: a tip, the bar filled to the end, then closed.
local release = require 'game.release'

local M = {}

M.tip = release.tip
M.fillSeconds = 1.5
M.closeAfterSeconds = 4

local function dispatch(name, ...)
    RuvoOtherCSToLua.Dispatch(name, ...)
end

-- Plays the start-up; `onFilled()` runs once the bar is full, before the view closes.
function M.play(onFilled)
    dispatch('RuvoLoading_onTips', M.tip)
    local steps = 10
    local done = 0
    RuvoOtherCSToLua.SetCountDownbyStep(M.fillSeconds, M.fillSeconds / steps, function()
        dispatch('RuvoLoading_onProgress', 1.0, M.tip)
        RuvoOtherCSToLua.Log('main: loading filled')
        if onFilled then
            onFilled()
        end
        RuvoOtherCSToLua.SetCountDown(M.closeAfterSeconds, function()
            dispatch('RuvoLoading_onClose')
            RuvoOtherCSToLua.Log('main: loading closed')
        end)
    end, function()
        done = done + 1
        -- The scripts' own stage fills the last fifth of the bar.
        dispatch('RuvoLoading_onProgress', 0.8 + 0.2 * math.min(done / steps, 1), '')
    end)
end

return M
