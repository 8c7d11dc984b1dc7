-- The table's effects, each with its sound through the audio facade: a glow burst where a tile is discarded, a beam
-- from the discarding seat to the next one, the drawn tile's flight from the wall into the hand, and the discarded
-- tile dissolving a few seconds after it landed. The table screen calls these with its entity ids.
local M = {}

local FX = RuvoEffectCSToLua
local A = RuvoAudioCSToLua
local C = RuvoChessCSToLua

M.DISSOLVE_AFTER = 4     -- seconds a discard lies on the table before it dissolves
M.DISSOLVE_LIMIT = 0.95  -- the dissolve's amount at its end: nothing of the tile is left to see
M.FIRST_KEY = 9000       -- the demo's effect keys count up from here

local nextKey = M.FIRST_KEY
local origin = { x = 0, y = 0, z = 0 }

-- A record of a template with its kind, placement and seconds; its key is new, so no two effects replace each other.
local function record(template, kind, bind, seconds)
    nextKey = nextKey + 1
    local d = EffectData()
    d.uniqueID = nextKey
    d.id = nextKey
    d.bundle = template
    d.etype = kind
    d.bindtype = bind
    d.duration = seconds
    d.poolType = 1          -- kept in its pool a minute after use
    d.poolCount = 1
    d.poolUserInterval = 60
    return d
end

--- A glow burst on the tile `id` where it lies.
function M.burst(id)
    local d = record('glow', EffectKind.Simple, 5, 1.2)  -- at the target, free in the world
    d.offset_height = 0.05
    FX.CreateSkillEffect(d, 0, id, origin, nil, nil)
    A.PlayAudio('discard', 0.8, false, nil)
end

--- A beam from the entity `from` to the entity `to`, gone after a second and a half.
function M.beam(from, to)
    FX.CreateSkillEffect(record('beam', EffectKind.Line, 1, 1.5), from, to, origin, nil, nil)
    A.PlayAudio('click', 0.6, false, nil)
end

-- Where a drawn tile lands on its way into the hand: the table's edge before the player (the hand itself stands in
-- the camera's overlay, too far from the wall for an arc over the table).
M.HAND_EDGE = { x = 0, y = 0.2, z = -2.3 }
local handMark = nil

--- A drawn tile flies from `start` (a position) over the table to the player's edge, trailing sparks.
function M.flight(start)
    if handMark == nil or not handMark.IsAlive then
        handMark = Ruvo.Engine.SceneObject('HandEdge')
        handMark.transform.position = M.HAND_EDGE
    end
    FX.CreateTransEffect(record('pickup', EffectKind.pickUp, 1, 0), handMark, start, nil, nil)
    A.PlayAudio('deal', 1, false, nil)
end

--- The discarded tile `id` dissolves after a few seconds, then `gone(id)` is called to take it out of sight, after
--- which it gets its own look back for its next use; `still(id)` tells whether the tile still lies there.
function M.dissolveLater(id, still, gone)
    RuvoOtherCSToLua.SetCountDown(M.DISSOLVE_AFTER, function()
        local body = C.GetEntityBody(id)
        if body == nil or not still(id) then
            return
        end
        local widget = body:GetComponent(RuvoEffect.RoleEffectWidget) or body:AddComponent(RuvoEffect.RoleEffectWidget)
        widget:AddEffect(3, ParamPack({ M.DISSOLVE_LIMIT }))
        A.PlayAudio('deal', 0.5, false, nil)
        -- The dissolve rises 0.8 a second; just before it ends the tile goes, then the widget gives its look back.
        RuvoOtherCSToLua.SetCountDown(M.DISSOLVE_LIMIT / 0.8 - 0.1, function()
            if gone then gone(id) end
            widget:Dispose()
        end)
    end)
end

return M
