-- The table's tweens through the tween facade: a discarded tile drops onto its place from above while its model
-- turns to lie face up, and a floating number rises from where it landed.
local E = Ruvo.Engine
local T = RuvoTweenCSToLua
local C = RuvoChessCSToLua
local ui = require 'game.ui'

local M = {}

M.DROP_HEIGHT = 0.6
M.DROP_SECONDS = 0.35
M.FLOAT_SECONDS = 0.7

--- Drops tile `id` onto `place` (a world position) turning its model to `turn`; `landed(id)` when it lies there.
function M.discard(id, place, turn, landed)
    C.Kick(id, { x = place.x, y = place.y + M.DROP_HEIGHT, z = place.z })
    T.rotateChessTo(id, turn, M.DROP_SECONDS, 0)
    return T.moveChessLocalToHasHand(id, place, M.DROP_SECONDS, false, landed, id)
end

--- A number rising from the world position `at` on the screen canvas `root`, gone when its animation ends.
function M.floatNumber(root, at, text)
    local camera = E.Camera.main
    if camera == nil or root == nil then
        return nil
    end
    local screen = camera:WorldToScreenPoint(at)
    local scale = root.transform.localScale.x
    local x = (screen.x - E.Screen.width / 2) / scale
    local y = (screen.y - E.Screen.height / 2) / scale
    local number = ui.label(root, 'Float', x, y, 160, 48, 34, text, E.Color(1, 0.85, 0.3, 1), Ruvo.Engine.UI.TextAnchor.MiddleCenter)
    local node = number:getTextComponent().sceneObject
    T.NormalFloatAni(node, E.Vector3(0, 60, 0), M.FLOAT_SECONDS, function() E.EngineObject.Destroy(node) end)
    return node
end

return M
