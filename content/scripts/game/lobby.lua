-- The demo's lobby: a screen built by the scripts from the engine's exported classes and the toolkit's widgets:
-- a title, the coin balance with the coin sprite by its atlas id, a chat line with face emoticons, a breathing star
-- and a Play button whose clicks count here, reach the message handler as 918 and call `M.onPlay` (the hall sets it
-- to enter the table, the table to come back). It lies over the hall first; the table hides it when it opens and
-- shows it from its Lobby button.
local E = Ruvo.Engine
local UI = E.UI
local release = require 'game.release'
local ui = require 'game.ui'

local M = {}

M.clicks = 0

local node = ui.node

-- The lobby's labels are white and centred.
local function label(parent, name, x, y, w, h, size, text)
    return ui.label(parent, name, x, y, w, h, size, text, ui.WHITE, UI.TextAnchor.MiddleCenter)
end

local function image(parent, name, x, y, w, h, id)
    local n = node(parent, name, x, y, w, h, UI.Image)
    local i = RuvoUI.RuvoImage.Create(n)
    i:setImageByName(id)
    return i, n
end

-- Other corners of the lobby build their parts with the same helpers.
M.node, M.label, M.image = node, label, image

function M.show()
    local root, scaler = ui.screen('Lobby')
    scaler.matchWidthOrHeight = 0.5
    M.root = root

    local back = node(root, 'Background', 0, 0, 1280, 720, UI.Image)
    -- See-through: the hall (and later the table) shows under the lobby.
    back:GetComponent(UI.Image).color = E.Color(0.07, 0.2, 0.16, 0.25)

    label(root, 'Title', 0, 270, 1100, 70, 44, 'Ruvo 麻将 · 大厅 Lobby')

    image(root, 'Coin', -90, 160, 64, 64, 'gold')
    M.coins = label(root, 'Coins', 40, 160, 200, 64, 32, '1000')

    local chat = node(root, 'Chat', 0, 40, 1000, 60, UI.Text, RuvoUI.RichTextLabel)
    chat:GetComponent(UI.Text).fontSize = 30
    chat:GetComponent(UI.Text).alignment = UI.TextAnchor.MiddleCenter
    local rich = RuvoUI.RuvoRichTextTool.create(chat)
    rich:setIsFaceMat(true)
    rich.text = '<color=#ffd040>欢迎</color> welcome to the table <quad class=face_smile size=40/> <quad class=face_laugh size=40/>'
    M.chat = rich

    local star = image(root, 'Star', 330, 160, 48, 48, 'icon_star')
    star:setBreathing(true)

    local _, play = image(root, 'Play', 0, -110, 260, 84, 'btn_orange')
    local caption = label(play, 'Label', 0, 0, 260, 84, 32, '开始 Play')
    M.status = label(root, 'Status', 0, -230, 1100, 50, 26, 'click Play')
    M.release = label(root, 'Release', 0, -310, 1100, 40, 22, release.label)
    local listener = RuvoUI.EventListener.Get(play)
    listener:enableClickAni(true)
    listener.onClick = function()
        M.clicks = M.clicks + 1
        caption.text = '开始 Play ×' .. M.clicks
        M.status.text = 'clicked ' .. M.clicks .. (M.clicks == 1 and ' time' or ' times')
        if M.onPlay then
            M.onPlay()
        end
    end
    RuvoOtherCSToLua.Log('main: lobby ready')
end

return M
