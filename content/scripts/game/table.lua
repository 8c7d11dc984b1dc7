-- The demo's table, built through the board-scene facade: the desk with its strip, two dice that roll, a shuffled
-- wall of 136 tiles, four seats dealt (13 each, 14 for the player, who deals), the player's hand standing before
-- the camera with its faces, the seat light and the count-down, sounds on deal and discard. A click on one of the
-- player's tiles (picked by the facade's screen ray) lifts it, a second click discards it to the table and draws the
-- next tile from the wall; after each discard the hand's waits are shown and the tiles whose discard keeps the hand
-- ready carry the ready-hand badge. A showcase of the host, not a rules engine: the other seats never play.
local E = Ruvo.Engine
local C = RuvoChessCSToLua
local T = MahJong.MahjongTingCalculator
local FX = require 'game.effects'
local TW = require 'game.tweens'

local M = {}

M.DESK, M.DICE = 1, { 2, 3 }
M.FIRST_TILE = 100
M.SEAT = 1 -- the player's seat; seat s lights the desk's light s - 1, seat 1 sits at -z, nearest the camera
M.TURN_SECONDS = 20
M.DEAL_STEP = 0.12
M.PLAYER_LAYER_MASK = -1

local MODEL = { desk = 1, dice = 2, tile = 111 }
local KIND = { desk = 1, dice = 2, tile = 3 }
local POOL_USE_TIME, USE_MODEL = 1, 1

M.root = nil        -- the table's UI canvas
M.tiles = {}        -- id -> { code = client code, place = 'wall' | 'hand' | 'seat' | 'discard' }
M.wall = {}         -- ids in drawing order
M.hand = {}         -- the player's ids, kept sorted by code
M.discards = {}
M.seatTiles = { {}, {}, {}, {} } -- the ids each seat holds, in dealing order
M.selected = nil
M.waits = {}
M.ready = false     -- true once every entity is made and the deal is done
M.dealt = 0
M.made = 0
M.generation = 0    -- counts builds; timers of an earlier build do nothing

local function log(text)
    RuvoOtherCSToLua.Log('table: ' .. text)
end

-- Client codes: 1-9 characters, 11-19 dots, 21-29 bamboo, 31-37 the honours; the face names carry the code + 10.
local NUMERALS = { '一', '二', '三', '四', '五', '六', '七', '八', '九' }
local HONOURS = { '东', '南', '西', '北', '中', '發', '白' }

function M.faceName(code)
    return string.format('tile_%02d', code + 10)
end

function M.tileName(code)
    if code >= 31 then
        return HONOURS[code - 30]
    end
    local suit = ({ [0] = '萬', [1] = '筒', [2] = '条' })[code // 10]
    return NUMERALS[code % 10] .. suit
end

local function allCodes()
    local codes = {}
    for _, suit in ipairs({ 0, 10, 20 }) do
        for n = 1, 9 do
            for _ = 1, 4 do
                codes[#codes + 1] = suit + n
            end
        end
    end
    for n = 31, 37 do
        for _ = 1, 4 do
            codes[#codes + 1] = n
        end
    end
    return codes
end

local function shuffle(list, seed)
    local state = seed
    for i = #list, 2, -1 do
        state = (state * 1103515245 + 12345) % 2147483648
        local j = state % i + 1
        list[i], list[j] = list[j], list[i]
    end
    return list
end

local function colourText(c)
    local function byte(v) return math.floor(math.max(0, math.min(1, v)) * 255 + 0.5) end
    return string.format('%d,%d,%d,%d', byte(c.r), byte(c.g), byte(c.b), byte(c.a))
end

-- Places: walls of two along the strip, face down; the other seats' tiles standing with their backs to us;
-- the player's hand in the camera's space; discards lying face up in rows before the player.
local WALL_RADIUS, WALL_STEP = 2.75, 0.3
local SIDE_TURN = { 0, -90, 180, 90 } -- seat 1 at -z, 2 at +x, 3 at +z, 4 at -x

local function rotate(x, z, degrees)
    local r = math.rad(degrees)
    return x * math.cos(r) + z * math.sin(r), -x * math.sin(r) + z * math.cos(r)
end

-- Plain tables serve as vectors where many cross at once: the host reads them as it reads its own.
local function wallPlace(i)
    local side = (i - 1) // 34
    local slot = (i - 1) % 34
    local along = (slot // 2 - 8) * WALL_STEP
    local x, z = rotate(along, -WALL_RADIUS, SIDE_TURN[side + 1])
    return { x = x, y = 0.11 + (slot % 2) * 0.221, z = z }, { x = -90, y = SIDE_TURN[side + 1], z = 0 }
end

local function seatPlace(seat, i, count)
    local along = (i - (count + 1) / 2) * 0.305
    local x, z = rotate(along, -2.05, SIDE_TURN[seat])
    -- Faces towards their owner: we see their backs.
    return E.Vector3(x, 0, z), E.Vector3(0, SIDE_TURN[seat], 0)
end

local function handPlace(i, count)
    local x = (i - (count + 1) / 2) * 0.305
    if count == 14 and i == 14 then
        x = x + 0.1 -- the drawn tile stands apart
    end
    return E.Vector3(x, M.HAND_Y, 3)
end

local function discardPlace(n)
    local row = (n - 1) // 8
    local column = (n - 1) % 8
    return E.Vector3((column - 3.5) * 0.305, 0.11, -1.25 + row * 0.41)
end

local function byCode(a, b)
    local ca, cb = M.tiles[a].code, M.tiles[b].code
    if ca ~= cb then
        return ca < cb
    end
    return a < b
end

local function handCodes(without)
    local codes = {}
    for _, id in ipairs(M.hand) do
        if id ~= without then
            codes[#codes + 1] = M.tiles[id].code
        end
    end
    return codes
end

-- The camera: its pitch (with which the hand's tiles face it), distance and overlay size; the hand stands along
-- the overlay's lower edge.
M.pitch = 64
M.DISTANCE = 25 -- the free mode holds distances to 13..25
M.OVERLAY = 1.6
M.HAND_Y = -1.32

local function layoutHand()
    local count = #M.hand
    for i, id in ipairs(M.hand) do
        local at = handPlace(i, count)
        if id == M.selected then
            at = at + E.Vector3(0, 0.08, 0)
        end
        C.KickLocal(id, at)
    end
end

local function toHand(id)
    M.tiles[id].place = 'hand'
    C.SetChessParentAsCamera(id, true)
    C.SetEntityRotate(id, E.Vector3(M.pitch, 0, 0))
    C.ChangeCardImage(id, M.faceName(M.tiles[id].code))
    C.initLightDir(id)
end

local function codesText(list)
    if #list == 0 then
        return '—'
    end
    local names = {}
    for _, code in ipairs(list) do
        names[#names + 1] = M.tileName(code)
    end
    return table.concat(names, ' ')
end

-- The analyser's answer (a host list, read from 0) without the no-wildcard mark 0.
local function listToTable(list)
    local out = {}
    for i = 0, #list - 1 do
        if list[i] ~= 0 then
            out[#out + 1] = list[i]
        end
    end
    return out
end

-- Badges on the hand's tiles whose discard keeps it ready.
local function markReady()
    local keep = {}
    if #M.hand % 3 == 2 then
        for _, code in ipairs(listToTable(T.xTing(handCodes(nil), 0))) do
            keep[code] = true
        end
    end
    for _, id in ipairs(M.hand) do
        C.ChangeTingCorner(id, keep[M.tiles[id].code] and 'tile_ting' or '')
    end
end

local function showWaits()
    M.waits = listToTable(T.ting(handCodes(nil), 0))
    M.waitsLabel.text = '听 Waits: ' .. codesText(M.waits)
    log('waits ' .. (#M.waits > 0 and table.concat(M.waits, ',') or 'none'))
    require('game.mascot').onHandReady(M.waits)
end

local function startTurn()
    C.SetIndicatorDir(M.DESK, M.SEAT)
    C.setCutDown(M.DESK, M.TURN_SECONDS)
end

local function draw()
    local id = table.remove(M.wall, 1)
    if id == nil then
        M.status.text = '牌墙已空 The wall is empty'
        return
    end
    local from = C.GetEntityPos(id)
    M.hand[#M.hand + 1] = id
    toHand(id)
    layoutHand()
    FX.flight(from)
    markReady()
    startTurn()
end

local function discard(id)
    for i, held in ipairs(M.hand) do
        if held == id then
            table.remove(M.hand, i)
            break
        end
    end
    M.selected = nil
    M.tiles[id].place = 'discard'
    M.discards[#M.discards + 1] = id
    C.SetChessParentAsCamera(id, false)
    C.SelectedColor(id, '0,0,0,0')
    C.ChangeTingCorner(id, '')
    -- It drops onto its place turning face up; where it lands, the number of the hand's waits rises.
    TW.discard(id, discardPlace(#M.discards), E.Vector3(90, 0, 0), function(t)
        if M.tiles[t] ~= nil and M.tiles[t].place == 'discard' then
            TW.floatNumber(M.root, C.GetEntityPos(t), '听 ' .. #M.waits)
        end
    end)
    -- Back on the table it is lit by the room again.
    C.setLightDir(id, E.Vector3.Zero)
    RuvoAudioCSToLua.PlayEntityAudio(id, 'discard', 1)
    FX.burst(id)
    local next = M.seatTiles[M.SEAT % 4 + 1]
    if #next > 0 then
        FX.beam(id, next[(#next + 1) // 2])
    end
    FX.dissolveLater(id, function(t) return M.tiles[t] ~= nil and M.tiles[t].place == 'discard' end,
        function(t) C.SetActive(t, false) end)
    table.sort(M.hand, byCode)
    layoutHand()
    log('discards ' .. M.tileName(M.tiles[id].code) .. ' (' .. id .. ')')
    M.status.text = '打出 Discarded ' .. M.tileName(M.tiles[id].code)
    showWaits()
    draw()
end

-- A click on the table: the first on a hand tile lifts it, a second on the same tile discards it.
function M.onClick(x, y)
    if not M.ready or RuvoOtherCSToLua.IsClickUI() then
        return
    end
    local hit = C.GetHits(x, y, 100, M.PLAYER_LAYER_MASK)
    local id = hit and tonumber(hit)
    if id == nil or M.tiles[id] == nil or M.tiles[id].place ~= 'hand' then
        return
    end
    if M.selected == id then
        discard(id)
        return
    end
    if M.selected ~= nil then
        C.SelectedColor(M.selected, '0,0,0,0')
    end
    M.selected = id
    C.SelectedColor(id, '60,60,0,255')
    layoutHand()
    M.status.text = '再点一次打出 Click again to discard ' .. M.tileName(M.tiles[id].code)
end

-- Out of time: the tile drawn last goes.
function M.onCountDown()
    require('game.camera').onCountDown()
    if M.ready and #M.hand % 3 == 2 then
        log('out of time')
        discard(M.selected or M.hand[#M.hand])
    end
end

-- The deal: four at a time to each seat, three rounds, then one each and the player's fourteenth.
local function dealOrder()
    local order = {}
    for _ = 1, 3 do
        for seat = 1, 4 do
            order[#order + 1] = { seat, 4 }
        end
    end
    for seat = 1, 4 do
        order[#order + 1] = { seat, 1 }
    end
    order[#order + 1] = { M.SEAT, 1 }
    return order
end

local function finishDeal()
    table.sort(M.hand, byCode)
    -- The fourteenth, drawn last, stands apart until the first discard.
    layoutHand()
    markReady()
    M.ready = true
    M.status.text = '点击选牌,再点打出 Click a tile to pick it, again to discard'
    log('dealt, ' .. #M.wall .. ' tiles left in the wall')
    startTurn()
end

local function deal()
    local order = dealOrder()
    local step = 0
    local seatCounts = { 0, 0, 0, 0 }
    local function dealStep()
        step = step + 1
        local move = order[step]
        if move == nil then
            return false
        end
        local seat, count = move[1], move[2]
        for _ = 1, count do
            local id = table.remove(M.wall, 1)
            if seat == M.SEAT then
                M.hand[#M.hand + 1] = id
                toHand(id)
            else
                seatCounts[seat] = seatCounts[seat] + 1
                M.tiles[id].place = 'seat'
                M.seatTiles[seat][seatCounts[seat]] = id
                local at, turn = seatPlace(seat, seatCounts[seat], 13)
                C.Kick(id, at)
                C.SetEntityRotate(id, turn)
            end
            M.dealt = M.dealt + 1
        end
        if seat == M.SEAT then
            layoutHand()
        end
        C.SetIndicatorDir(M.DESK, seat)
        RuvoAudioCSToLua.PlayEntityAudio(M.hand[#M.hand] or M.DESK, 'deal', 0.8)
        return true
    end
    -- A step each tick; what the ticks left undone is dealt at the end.
    local generation = M.generation
    RuvoOtherCSToLua.SetCountDownbyStep(M.DEAL_STEP * #order, M.DEAL_STEP, function()
        if generation ~= M.generation then
            return
        end
        while dealStep() do
        end
        finishDeal()
    end, function()
        if generation == M.generation then
            dealStep()
        end
    end)
end

local function allMade()
    log('table made: ' .. M.made .. ' entities')
    C.UpStrip(M.DESK)
    for i, dice in ipairs(M.DICE) do
        C.PlayAnimator(dice, M.rolls[i])
    end
    require('game.camera').open(M.DICE[1])
    require('game.camera').onDiceRolled()
    if M.onMade then
        M.onMade()
    end
    if not M.dealing then
        return
    end
    local generation = M.generation
    RuvoOtherCSToLua.SetCountDown(0.8, function()
        if generation == M.generation then
            deal()
        end
    end)
end

local function record(id, kind, skin, seat)
    local d = RuvoChess.ChessData()
    d.ID, d.Type, d.SkinId, d.OwnerPos = id, kind, skin, seat or 0
    return d
end

local function made(id)
    M.made = M.made + 1
    local tile = M.tiles[id]
    if tile ~= nil then
        local at, turn = wallPlace(id - M.FIRST_TILE)
        C.Kick(id, at)
        C.SetEntityRotate(id, turn)
    elseif id == M.DESK then
        C.Kick(id, E.Vector3.Zero)
        C.CreateFollowCamera(id)
        C.SetCameraAngle(E.Vector2(0, M.pitch), M.DISTANCE)
        C.SetActiveDownText(id, true)
    else
        C.Kick(id, id == M.DICE[1] and E.Vector3(1.35, 0, -1.1) or E.Vector3(1.7, 0, -0.9))
    end
    if M.made == M.total then
        allMade()
    end
end

-- Loads the table's models into their pools while the loading view shows, so that building the table later takes
-- a frame or two; one model a few frames after the other, so that no frame of the start carries two.
function M.prepare()
    for i, path in ipairs({ 'model/desk.ab', 'model/dice.ab', 'model/tile.ab' }) do
        RuvoOtherCSToLua.SetCountDown(0.2 * i, function()
            RuvoPoolCSToLua.CreatePool(path, function(p, ok)
                if not ok then
                    log('could not load ' .. p)
                end
            end, false, POOL_USE_TIME, USE_MODEL, 10, 1)
        end)
    end
end

-- The screen's parts are built with the lobby's helpers.
local function node(...)
    return require('game.lobby').node(...)
end

local function label(...)
    return require('game.lobby').label(...)
end

-- A button that is its caption alone: a gold label taking the clicks, so that the table's whole screen draws in one
-- batch of text (besides the mascot).
local GOLD = E.Color(1, 0.84, 0.35, 1)

local function button(parent, name, x, y, w, h, text, onClick)
    local caption = label(parent, name, x, y, w, h, 24, text)
    local graphic = caption:getTextComponent()
    graphic.color = GOLD
    graphic.raycastTarget = true
    local listener = RuvoUI.EventListener.Get(graphic.sceneObject)
    listener:enableClickAni(true)
    listener.onClick = onClick
    return caption
end

local function screen()
    local root, scaler = require('game.ui').screen('Table')
    scaler.matchWidthOrHeight = 0.5
    M.root = root
    -- The chat button's box comes first, so that the screen's texts after it draw in one batch.
    local chat = require 'game.chat'
    chat.opener(root, 180, 310)
    M.waitsLabel = label(root, 'Waits', -260, 320, 700, 50, 28, '听 Waits: —')
    M.status = label(root, 'Status', -260, 276, 700, 40, 20, '洗牌 Shuffling…')
    button(root, 'OpenLobby', 330, 316, 170, 44, '« 大厅 Lobby', M.leave)
    button(root, 'OpenSettings', 530, 316, 190, 44, '设置 Settings »', function()
        require('game.settings').open()
    end)
    button(root, 'OpenLists', 530, 270, 190, 44, '列表 Lists »', function()
        require('game.lists').open()
    end)
    require('game.mascot').show(root, 540, -120)
    chat.show(root, -450, -10, 340, 440).root:SetActive(false)
end

-- The Lobby button: back to the hall through the wave. The table's entities go back to their pools as the hall
-- loads under the wave, its screen with them; the lobby then shows over the hall, whose Play enters the table again.
function M.leave()
    if M.leaving or M.root == nil or not M.root.activeSelf then
        return
    end
    M.leaving = true
    log('to the hall')
    require('game.hall').toHall(function()
        M.clear()
        M.root:SetActive(false)
        M.leaving = false
    end)
end

-- Makes the table's entities through the facade: the camera, the desk, the dice and the wall of 136 shuffled by
-- `seed`. Once every entity is made the strip rises and the dice roll, and with `deal` the seats are dealt.
function M.build(seed, deal)
    M.generation = M.generation + 1
    M.dealing = deal ~= false
    C.SetMainPos(M.SEAT)
    C.CreateMainCamera(M.DISTANCE, M.OVERLAY)
    local codes = shuffle(allCodes(), seed)
    M.rolls = { seed % 6 + 1, (seed // 6) % 6 + 1 }
    M.total = 1 + #M.DICE + #codes
    M.made = 0
    C.create(record(M.DESK, KIND.desk, MODEL.desk), made)
    for _, dice in ipairs(M.DICE) do
        C.create(record(dice, KIND.dice, MODEL.dice), made)
    end
    for i, code in ipairs(codes) do
        local id = M.FIRST_TILE + i
        M.tiles[id] = { code = code, place = 'wall' }
        M.wall[#M.wall + 1] = id
        C.create(record(id, KIND.tile, MODEL.tile), made)
    end
    log('building ' .. M.total .. ' entities, seed ' .. seed)
end

-- Takes every entity of the table away (their models go back to their pools).
function M.clear()
    M.generation = M.generation + 1
    C.DestoryChess(M.DESK)
    for _, dice in ipairs(M.DICE) do
        C.DestoryChess(dice)
    end
    for id in pairs(M.tiles) do
        C.DestoryChess(id)
    end
    M.tiles, M.wall, M.hand, M.discards = {}, {}, {}, {}
    M.seatTiles = { {}, {}, {}, {} }
    M.selected, M.ready, M.dealt, M.made = nil, false, 0, 0
end

-- Opens the table screen in place of the lobby and builds the table; `seed` shuffles the wall (the time by default).
-- The screen and the table's listeners are made the first time and serve every later visit from the hall.
function M.open(seed)
    if M.root == nil then
        screen()
        require('game.settings').onCloth = function(colour)
            C.ChangeDeskColor(M.DESK, colourText(colour))
        end
        require('game.messages').on(929, M.onCountDown)
        RuvoOtherCSToLua.AddClickListener(M.onClick)
    else
        M.root:SetActive(true)
    end
    local lobby = require('game.lobby')
    if lobby.root ~= nil then
        lobby.root:SetActive(false)
    end
    M.build(seed or os.time(), true)
end

return M
