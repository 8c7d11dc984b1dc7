-- The table's camera and its effects. The board camera lets the player orbit (drag up and down) and zoom (the
-- wheel); the projected shadow follows the first dice; the camera gives a short shake when the dice land and turns
-- gray for a moment when the desk's count-down runs out; bloom brightens the lit desk and the lacquered tray under the
-- dice mirrors them. Keys switch each effect: B bloom, R reflection, S shadow, G gray, K a shake.
local E = Ruvo.Engine
local C = RuvoChessCSToLua
local O = RuvoOtherCSToLua

local M = {}

M.MIN_PITCH, M.MAX_PITCH = 30, 75  -- the player's pitch range about the table's own 64 degrees
M.BLOOM_THRESHOLD, M.BLOOM_INTENSITY = 0.45, 0.6
M.SHAKE = 0.12           -- how far the camera jumps when the dice land
M.DICE_LAND = 0.9        -- seconds from the roll to the landing
M.GRAY_SECONDS = 2.5     -- how long the table stays gray when time runs out
M.MIRROR = 'MJ_Table_Mirror'
M.SHADOW_FROM = E.Vector3(-30, 60, 20)  -- where the shadow's light stands from the dice: long shadows toward the player

M.on = { bloom = true, reflection = true, shadow = true, gray = false }
M.KEYS = { [98] = 'bloom', [114] = 'reflection', [115] = 'shadow', [103] = 'gray', [107] = 'shake' } -- B R S G K

local grayTimer = nil
local listening = false -- the keys are heard once, however often the table is built

local function log(text)
    O.Log('camera: ' .. text)
end

local function board()
    return RuvoCamera.PlayerCameraWidget.Instance
end

local function component(obj, kind)
    return obj:GetComponent(kind) or obj:AddComponent(kind)
end

-- The reflection sits on the desk's model, over its tray; it mirrors the board camera's view.
local function reflection()
    local tray = E.SceneObject.Find(M.MIRROR)
    if tray == nil then
        return nil
    end
    return tray.transform.parent.sceneObject:GetComponent(RuvoEffect.IE_Reflection)
end

local function apply()
    local cam = board()
    if cam ~= nil and cam.getCamera ~= nil then
        local bloom = component(cam.getCamera.sceneObject, RuvoEffect.IE_Bloom)
        bloom.threshhold = M.BLOOM_THRESHOLD
        bloom.intensity = M.BLOOM_INTENSITY
        bloom.enabled = M.on.bloom
        local mirror = reflection()
        if mirror ~= nil then
            mirror.reflectedCamera = cam.getCamera
            mirror.enabled = M.on.reflection
        end
    end
    C.SetActiveShadow(M.on.shadow)
    C.setCameraGray(M.on.gray)
end

--- A short jolt of the board camera (and the hand before it).
function M.shake()
    local cam = board()
    if cam ~= nil then
        component(cam.sceneObject, RuvoCamera.CameraShakeWidget):ShakeY(M.SHAKE)
    end
end

local function setGray(on)
    M.on.gray = on
    C.setCameraGray(on)
end

--- Time ran out: the table goes gray for a moment.
function M.onCountDown()
    setGray(true)
    if grayTimer ~= nil then
        O.Remove(grayTimer)
    end
    grayTimer = O.SetCountDown(M.GRAY_SECONDS, function()
        grayTimer = nil
        setGray(false)
    end)
end

--- The dice were thrown: a shake when they land.
function M.onDiceRolled()
    O.SetCountDown(M.DICE_LAND, M.shake)
end

--- Switches one effect ('bloom', 'reflection', 'shadow' or 'gray') on or off.
function M.set(what, on)
    M.on[what] = on
    apply()
end

local function onKey(key)
    local what = M.KEYS[key]
    if what == nil then
        return
    end
    if what == 'shake' then
        M.shake()
    else
        M.set(what, not M.on[what])
    end
    log(what .. (what == 'shake' and '' or (M.on[what] and ' on' or ' off')))
end

--- Once the desk and the dice are made: the player may orbit and zoom, the shadow follows the dice `diceId` (its
-- light slanted, so that the dice and the nearby tiles cast long shadows on the cloth), the effects start.
function M.open(diceId)
    local cam = board()
    if cam ~= nil then
        cam.allowRotation = true
        cam.allowZoom = true
        cam.minAngle = M.MIN_PITCH
        cam.maxAngle = M.MAX_PITCH
    end
    C.CreateShadowByTransform(E.SceneObject.Find(tostring(diceId)), M.SHADOW_FROM)
    apply()
    if not listening then
        listening = true
        O.AddKeyDownListener(onKey)
    end
    log('drag to orbit, wheel to zoom; keys B bloom, R reflection, S shadow, G gray, K shake')
end

return M
