-- A gold coin that turns for ever: a sheet of its turn cut cell by cell by the stepped sheet shader. It is ready to
-- be placed on any screen (the settings screen takes it); `show` loads it from its bundle through the pool.
local E = Ruvo.Engine

local M = {}

M.bundle = 'ui/coin.ab'

local POOL_USE_TIME, USE_UI = 1, 2

-- Puts a turning coin under `parent` at (x, y) of its middle; `onReady(node)` once it is there.
function M.show(parent, x, y, onReady)
    RuvoPoolCSToLua.Load(M.bundle, function(path, ok, node)
        if not ok or node == nil then
            RuvoOtherCSToLua.Log('coin: could not load ' .. path)
            return
        end
        node.transform:SetParent(parent.transform, false)
        node.transform.anchoredPosition = E.Vector2(x or 0, y or 0)
        M.node = node
        if onReady then
            onReady(node)
        end
    end, false, POOL_USE_TIME, USE_UI, 2, 0)
end

return M
