-- The demo's mascot: a skeleton of our own that stands beside the table, idles, waves hello when it arrives and
-- cheers when the player's hand is ready. It comes out of its bundle through the pool and is driven only through
-- the skeletal widget, whose handlers tell this module what it plays.
local E = Ruvo.Engine

local M = {}

M.bundle = 'ui/mascot.ab'
M.played = {} -- animations started, in order (the log line and the tests read them)

local POOL_USE_TIME, USE_UI = 1, 2

local function log(text)
    RuvoOtherCSToLua.Log('mascot: ' .. text)
end

local function count(list)
    if list == nil then
        return 0
    end
    if type(list) == 'table' then
        return #list
    end
    return list.Count or 0
end

-- Loads the mascot under `parent` with its feet at (x, y) of the parent's middle; it waves at once, and again when
-- the loading view closes over it. `onReady(M)` once it stands there.
function M.show(parent, x, y, onReady)
    RuvoOtherCSToLua.AddListener('RuvoLoading_onClose', function()
        M.wave()
    end)
    RuvoPoolCSToLua.Load(M.bundle, function(path, ok, node)
        if not ok or node == nil then
            log('could not load ' .. path)
            return
        end
        node.transform:SetParent(parent.transform, false)
        node.transform.anchoredPosition = E.Vector2(x or 0, y or 0)
        local spine = RuvoUI.RuvoAnimationSpine.Create(node)
        spine:AddStartHand(function(name)
            M.played[#M.played + 1] = name
            if name ~= 'idle' then
                log('plays ' .. name)
            end
        end)
        spine:AddCompleteHand(function(name)
            if name ~= 'idle' then
                log(name .. ' done')
            end
        end)
        M.node, M.spine = node, spine
        M.wave()
        if onReady then
            onReady(M)
        end
    end, false, POOL_USE_TIME, USE_UI, 2, 0)
end

-- Waves once, then idles again.
function M.wave()
    if M.spine == nil then
        return false
    end
    M.spine:SetAnimation(0, 'wave', false)
    M.spine:AddAnimation(0, 'idle', true, 0)
    return true
end

-- The table calls this when the player's hand is ready, with the tiles it waits on (a list or a table); the mascot
-- cheers when the waits are not empty. Answers whether it cheered.
function M.onHandReady(waits)
    if M.spine == nil or count(waits) == 0 then
        return false
    end
    M.spine:SetAnimation(0, 'cheer', false)
    M.spine:AddAnimation(0, 'idle', true, 0)
    return true
end

-- Takes the mascot off the screen and back to its pool.
function M.hide()
    if M.node ~= nil then
        M.spine:release()
        RuvoPoolCSToLua.Destroy(M.node)
    end
    M.node, M.spine = nil, nil
end

return M
