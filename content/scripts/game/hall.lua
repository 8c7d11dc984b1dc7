-- The demo's hall: the first screen once the loading view is full. The hall scene comes out of its bundle behind the
-- loading view; its camera walks the hall back and forth, through a warm and a cool fog zone (the scene's own
-- `EnvironmectChange` zones) and the hall's two areas, whose messages (916) raise and sink the air wall at the far
-- end. The lobby lies over it, with the role in a model view that the player turns by dragging; the role idles and
-- cheers now and then through its state machine. The lobby's Play button enters the table's room through the wave,
-- and the table's Lobby button comes back to the hall through it.
local E = Ruvo.Engine
local UI = E.UI
local messages = require 'game.messages'

local M = {}

M.SCENE, M.ROOM = 'hall', 'room'
M.ROLE = 'model/role.ab'
M.WING, M.WEAPON, M.MAGIC = 'model/role_wing.ab', 'model/role_weapon.ab', 'model/role_magic.ab'
M.WALK_SECONDS = 8
M.CHEER_EVERY = 7
M.WAVE_SECONDS = 1.2 -- the room loads under the running wave after this
M.CHEER = 1          -- the role's motion code; 0 is idle

M.shown = false
M.view = nil
M.areas = {}

local nextLoaded -- run once by the next 910

local function log(text)
    RuvoOtherCSToLua.Log('hall: ' .. text)
end

local function loadScene(name, onLoaded)
    nextLoaded = onLoaded
    RuvoOtherCSToLua.LoadSceneByName(name)
end

messages.on(910, function()
    local run = nextLoaded
    nextLoaded = nil
    if run then
        run()
    end
end)

messages.on(916, function(tag)
    M.areas[#M.areas + 1] = tag
    log('area ' .. tostring(tag))
    if tag == 2 then
        RuvoScene.AirWallMgr.showItemByIndex(1)
    else
        RuvoScene.AirWallMgr.hideItemByIndex(1)
    end
end)

-- The camera's rig walks from the entrance to the far end and back, for ever (its scene going ends the walk).
local function walk(player, far)
    local target = far and E.Vector3(0, 1.7, 18) or E.Vector3(0, 1.7, -10)
    RuvoTweenCSToLua.MoveToHasHand(player, target, M.WALK_SECONDS, 1, false, function()
        walk(player, not far)
    end, nil)
end

local function cheerNow()
    if M.view ~= nil and M.shown then
        RuvoUI.RoleMachine.Play(M.view, M.CHEER)
    end
    RuvoOtherCSToLua.SetCountDown(M.CHEER_EVERY, cheerNow)
end

-- The role in a panel of the lobby: a model view over a raw image, the role scaled to fill it, with its parts.
function M.showRole(parent)
    local node = require('game.lobby').node(parent, 'RolePanel', 330, -140, 240, 320, UI.RawImage)
    local view = RuvoUI.RuvoModelView.Create(node)
    view.ResId = M.ROLE
    view:localScale(2.6, 2.6, 2.6)
    view:localPosition(0, -2.5, 0)
    view:setWing(M.WING)
    view:setWeaponPart(M.WEAPON)
    view:setMagicWeaponPart(M.MAGIC)
    view:setMagicWeaponPos(0.75, 2.1, -0.2)
    M.view = view
    RuvoOtherCSToLua.SetCountDown(M.CHEER_EVERY, cheerNow)
    return view
end

function M.onHall()
    M.shown = true
    log('hall shown')
    local player = E.SceneObject.Find('Player')
    if player ~= nil then
        walk(player, true)
    end
    local lobby = require('game.lobby')
    lobby.onPlay = M.toTable
    if lobby.root ~= nil then
        lobby.root:SetActive(true)
    end
    if M.view == nil and lobby.root ~= nil then
        M.showRole(lobby.root)
    end
end

-- Loads the hall behind the loading view; the loading module calls it once the bar is full.
function M.enter()
    loadScene(M.SCENE, M.onHall)
end

-- The wave runs on the hall's camera; the room loads under it and the table opens in the room.
function M.toTable()
    if not M.shown then
        return
    end
    M.shown = false
    log('to the table')
    RuvoOtherCSToLua.LoadSceneAni(function()
        RuvoOtherCSToLua.SetCountDown(M.WAVE_SECONDS, function()
            loadScene(M.ROOM, function()
                log('room shown')
                require('game.table').open()
            end)
        end)
    end)
end

-- Back from the table: the wave runs on the table's camera and the hall loads under it; `beforeLoad()` runs just
-- before the hall's load starts, the lobby shows over the hall once it stands.
function M.toHall(beforeLoad)
    log('back to the hall')
    RuvoOtherCSToLua.LoadSceneAni(function()
        RuvoOtherCSToLua.SetCountDown(M.WAVE_SECONDS, function()
            if beforeLoad then
                beforeLoad()
            end
            loadScene(M.SCENE, M.onHall)
        end)
    end)
end

return M
