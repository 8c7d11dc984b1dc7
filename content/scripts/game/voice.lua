-- The lobby's voice corner: record a message and send it, play the last one sent, join the table's voice room and
-- take the microphone; what the voice services answer shows under the buttons. The room needs develop mode, where
-- the host's in-process voice service stands in (two players join the room after you); there a button also opens
-- the developers' voice test panel.
local E = Ruvo.Engine
local lobby = require 'game.lobby'
local messages = require 'game.messages'

local M = {}

M.uid = 10001
M.room = 'demo-table'
M.panelName = 'TestVoice'

local function log(text)
    RuvoOtherCSToLua.Log('voice: ' .. text)
end

local function say(text)
    M.status.text = text
    log(text)
end

local function button(parent, name, x, y, text, onClick)
    local _, n = lobby.image(parent, name, x, y, 180, 50, 'btn_orange')
    local caption = lobby.label(n, 'Label', 0, 0, 180, 50, 22, text)
    local listener = RuvoUI.EventListener.Get(n)
    listener:enableClickAni(true)
    listener.onClick = function()
        onClick()
    end
    return caption
end

local function toggleRecording()
    if not M.recording then
        M.recording = true
        M.record.text = '发送 Send'
        RuvoYVReVoiceCSToLua.recordStart()
        say('recording…')
        return
    end
    M.recording = false
    M.record.text = '录音 Record'
    RuvoYVReVoiceCSToLua.endRecord(function(url, duration)
        if url == '' or duration < 0 then
            say('the message could not be sent')
            return
        end
        M.last = url
        say(string.format('sent a message of %.1f s', duration / 1000))
    end)
end

local function play()
    if not M.last then
        say('record a message first')
        return
    end
    RuvoYVReVoiceCSToLua.play(M.last, 1)
    say('playing…')
end

local function toggleRoom()
    if RuvoYVVoiceCSToLua.CheckInRoom() then
        RuvoYVVoiceCSToLua.ExitRoom()
    else
        RuvoYVVoiceCSToLua.JoinRoom(tostring(M.uid), M.room)
    end
end

local function toggleMic()
    RuvoYVVoiceCSToLua.ChatMic(not M.micOn)
end

-- The test panel draws over the left of the screen, so the corner hides while it is open.
local function togglePanel()
    if M.panel then
        E.SceneObject.Destroy(M.panel)
        M.panel = nil
        M.corner:SetActive(true)
        M.panelButton.text = '语音测试 Voice test'
        return
    end
    M.panel = E.SceneObject(M.panelName, YVoice.TestVoice)
    M.corner:SetActive(false)
    M.panelButton.text = '关闭测试 Close test'
end

local function onVoiceMessage(code, pos)
    if code == 5 then
        say('the message played to its end')
    elseif code == 6 then
        say('the message could not be played')
    end
end

local function onVoiceRoom(code, value, text1, text2)
    if code == 1 then
        say(value and ('in the voice room ' .. M.room) or 'could not join the voice room')
        M.roomButton.text = value and '退房 Leave' or '进房 Join'
    elseif code == 2 then
        say(value and 'left the voice room' or 'could not leave the voice room')
        if value then
            M.roomButton.text = '进房 Join'
            M.micOn = false
            M.micButton.text = '上麦 Mic'
        end
    elseif code == 3 or code == 4 then
        if value then
            M.micOn = code == 3
            M.micButton.text = M.micOn and '下麦 Mic off' or '上麦 Mic'
            RuvoYVVoiceCSToLua.MicQueryList()
        end
        say((code == 3 and 'microphone on' or 'microphone off') .. (value and '' or ' refused'))
    elseif code == 5 then
        say(text1 .. ' entered the voice room')
    elseif code == 6 then
        say(text1 .. ' left the voice room')
    elseif code == 11 then
        local names = {}
        for i = 0, value.Count - 1 do
            names[#names + 1] = value[i]
        end
        say('on the microphone: ' .. (#names > 0 and table.concat(names, ', ') or 'nobody'))
    end
end

-- Builds the corner on the lobby's canvas `parent`, starts the voice-room service and logs in to the messages.
function M.show(parent)
    messages.on(2001, onVoiceMessage)
    messages.on(2333, onVoiceRoom)
    RuvoYVReVoiceCSToLua.login('玩家', M.uid)
    -- The plain desktop has no voice-room service (its start would only log the failure), so the room starts in
    -- develop mode, where the in-process service stands in; elsewhere joining is refused at once.
    if RuvoOtherCSToLua.IsDevelop then
        RuvoYVVoiceCSToLua.init()
    end

    local corner = lobby.node(parent, 'Voice', -530, 20, 180, 300)
    M.corner = corner
    lobby.label(corner, 'Title', 0, 150, 180, 30, 22, '语音 Voice')
    M.record = button(corner, 'Record', 0, 100, '录音 Record', toggleRecording)
    button(corner, 'Play', 0, 40, '播放 Play', play)
    M.roomButton = button(corner, 'Room', 0, -20, '进房 Join', toggleRoom)
    M.micButton = button(corner, 'Mic', 0, -80, '上麦 Mic', toggleMic)
    M.status = lobby.label(corner, 'VoiceStatus', 80, -135, 340, 40, 18, 'voice ready')
    if RuvoOtherCSToLua.IsDevelop then
        M.panelButton = button(parent, 'VoiceTest', 540, 200, '语音测试 Voice test', togglePanel)
    end
    log('corner ready')
end

return M
