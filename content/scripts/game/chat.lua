-- The chat panel: an input line, a row of face buttons and a scroll view of messages. A message is wrapped by
-- the app UI facade, measured in the row's own font with each face code ("[微笑]") counted as one image, then its
-- face codes become inline face images and its team, friend and cross-room links become clickable links. The panel
-- keeps the last `M.limit` lines, reusing the oldest row for the newest.
local E = Ruvo.Engine
local UI = E.UI
local A = RuvoAppUICSToLua
local ui = require 'game.ui'

local M = {}

M.limit = 200
M.fontSize = 22
M.faceSize = 28
M.faces = {
    { '[微笑]', 'face_smile' },
    { '[大笑]', 'face_laugh' },
    { '[大哭]', 'face_cry' },
    { '[生气]', 'face_angry' },
}
M.greeting = '欢迎来到牌桌 Welcome to the table [微笑] 组队请点 JoinTeam1024'

local WHITE = ui.WHITE
local INK = E.Color(0.12, 0.12, 0.14, 1)
local LINK = '#6ec6ff'
local PAD = 10

local faceSprites = {}
for _, face in ipairs(M.faces) do
    faceSprites[face[1]] = face[2]
end

local node, box, clicked = ui.node, ui.box, ui.clicked

local function label(parent, name, x, y, w, h, text, color, anchor)
    return ui.label(parent, name, x, y, w, h, M.fontSize, text, color, anchor)
end

local function faceQuad(code)
    local sprite = faceSprites[code]
    if not sprite then
        return code
    end
    return string.format('<quad class="%s" size=%d width=1/>', sprite, M.faceSize)
end

-- A link word that the wrapping broke keeps its pieces in one link, named without the breaks.
local function link(word)
    return string.format('<color=%s><a name=%s>%s</a></color>', LINK, (word:gsub('\n', '')), word)
end

-- The pattern of a link word: the keyword, each of its letters perhaps followed by a break, then word characters.
local function linkPattern(keyword)
    return keyword:gsub('.', '%0\n?') .. '[%w_\n]*[%w_]'
end

local linkPatterns = {}
for _, keyword in ipairs({ 'JoinTeam', 'AddFriend', 'JoinCrossRoom' }) do
    linkPatterns[#linkPatterns + 1] = linkPattern(keyword)
end

--- The rich text of a wrapped message: its faces as images, its links clickable.
function M.markup(wrapped)
    local text = wrapped:gsub('%[[^%[%]\n]+%]', faceQuad)
    for _, pattern in ipairs(linkPatterns) do
        text = text:gsub(pattern, link)
    end
    return text
end

local function say(text)
    if M.status then
        M.status.text = text
    end
end

local function onLink(name)
    local team = name:match('^JoinTeam(.+)$')
    if team then
        say('加入队伍 joining team ' .. team)
    else
        say('链接 link: ' .. name)
    end
    RuvoOtherCSToLua.Log('chat: link ' .. name)
end

local function topRow(n)
    local rt = n.transform
    rt.anchorMin = E.Vector2(0, 1)
    rt.anchorMax = E.Vector2(1, 1)
    rt.pivot = E.Vector2(0.5, 1)
end

-- A row is its label: the fewer nodes a row has, the less each new line moves.
local function newRow()
    local row = node(M.content, 'Line', 0, 0, 0, 0, UI.Text, RuvoUI.RichTextLabel)
    topRow(row)
    local label = row:GetComponent(UI.Text)
    label.fontSize = M.fontSize
    label.alignment = UI.TextAnchor.UpperLeft
    label.horizontalOverflow = 1 -- overflow: the lines are broken here
    label.color = WHITE
    local rich = RuvoUI.RuvoRichTextTool.create(row)
    rich:setIsFaceMat(true)
    rich:registerLinkHandle(onLink)
    return { node = row, label = label, rich = rich }
end

-- Wraps and marks up one line's message into its row and sizes the row to it.
local function fill(line)
    local wrapped = A.FormatText(line.row.label, M.faceSize, M.lineWidth, line.text)
    line.row.rich.text = M.markup(wrapped:sub(1, -2))
    local height = math.max(line.row.rich:getPreferredHeight(), M.fontSize) + 6
    line.row.node.transform.sizeDelta = E.Vector2(0, height)
end

local function layOut()
    M.grid:refresh()
    M.scroll.verticalNormalizedPosition = 0
end

--- Adds a message as the newest line (the oldest goes past `M.limit`); gives the line.
function M.send(text, who)
    if not M.root or text == nil or text == '' then
        return nil
    end
    local line
    if #M.lines >= M.limit then
        line = table.remove(M.lines, 1)
        line.row.node.transform:SetAsLastSibling()
    else
        line = { row = newRow() }
    end
    line.text = (who or '我 Me') .. ': ' .. text
    M.lines[#M.lines + 1] = line
    fill(line)
    layOut()
    local faces, linked = A.hasFaceCount(line.row.rich.text), A.IsHasUILink(text)
    if faces > 0 or linked then
        say(string.format('%d 表情 faces, %s', faces, linked and '有链接 a link' or '无链接 no link'))
    end
    return line
end

--- Wraps and lays out every line again for a new line width.
function M.relayout(lineWidth)
    M.lineWidth = lineWidth or M.lineWidth
    for _, line in ipairs(M.lines) do
        fill(line)
    end
    layOut()
end

local function inputLine(panel, w, h)
    local back = box(panel, 'Input', -45, -h / 2 + 28, w - 110, 40, E.Color(0.93, 0.94, 0.96, 1), UI.InputField)
    local field = back:GetComponent(UI.InputField)
    field.textComponent = label(back, 'Text', 0, 0, w - 130, 36, '', INK):getTextComponent()
    field.placeholder = label(back, 'Placeholder', 0, 0, w - 130, 36, '说点什么 Say something', E.Color(0.5, 0.5, 0.55, 1)):getTextComponent()
    local input = RuvoUI.RuvoInputText.Create(back)
    input.characterLimit = 60
    -- Markup characters would let a message draw or link what it likes: they are refused as they are typed.
    input:setValidateInput(function(_, _, ch)
        if ch == string.byte('<') or ch == string.byte('>') then
            return 0
        end
        return ch
    end)
    local function submit()
        local text = input:getText()
        if text ~= '' then
            input:setText('')
            M.send(text)
        end
    end
    -- Return sends; leaving the field (for a face button) does not.
    field.onSubmit:AddListener(submit)
    local send = box(panel, 'Send', w / 2 - 50, -h / 2 + 28, 80, 40, E.Color(0.95, 0.62, 0.18, 1), UI.Button)
    label(send, 'Label', 0, 0, 80, 40, '发送 Send', WHITE, UI.TextAnchor.MiddleCenter)
    clicked(send, submit)
    M.input = input

    for i, face in ipairs(M.faces) do
        local b = node(panel, 'Face ' .. i, -w / 2 + 30 + (i - 1) * 44, -h / 2 + 76, 36, 36, UI.Image)
        RuvoUI.RuvoImage.Create(b):setImageByName(face[2])
        clicked(b, function() input:setText(input:getText() .. face[1]) end)
    end
end

--- A button on `parent` at (x, y) that shows and hides the panel.
function M.opener(parent, x, y)
    local b = box(parent, 'OpenChat', x, y, 160, 56, E.Color(0.16, 0.55, 0.75, 1), UI.Button)
    label(b, 'Label', 0, 0, 160, 56, '聊天 Chat', WHITE, UI.TextAnchor.MiddleCenter)
    clicked(b, function()
        if M.root then
            M.root.transform:SetAsLastSibling() -- over whatever was put on the screen after it
            M.root:SetActive(not M.root.activeSelf)
        end
    end)
    return b
end

--- Builds the panel on `parent`, centred at (x, y), `w` by `h` units.
function M.show(parent, x, y, w, h)
    if M.root then
        return M
    end
    w, h = w or 360, h or 440
    local panel = box(parent, 'ChatPanel', x, y, w, h, E.Color(0.05, 0.12, 0.1, 0.85))
    M.root = panel
    M.lines = {}
    M.lineWidth = w - 12 - 2 * PAD - 2
    label(panel, 'Title', 0, h / 2 - 20, w - 20, 36, '聊天 Chat', E.Color(1, 0.85, 0.5, 1), UI.TextAnchor.MiddleCenter)
    local viewHeight = h - 160
    local view = box(panel, 'Messages', 0, h / 2 - 40 - viewHeight / 2, w - 12, viewHeight, E.Color(0, 0, 0, 0.25), UI.RectMask2D, UI.ScrollRect)
    local content = node(view, 'Content', 0, 0, 0, 0)
    topRow(content)
    content.transform.sizeDelta = E.Vector2(-2 * PAD, 0) -- the rows stand PAD in from both sides
    M.content = content
    local scroll = view:GetComponent(UI.ScrollRect)
    scroll.content = content.transform
    scroll.horizontal = false
    M.grid = RuvoUI.RuvoVerticalGrid.Create(content)
    M.scroll = RuvoUI.ScrollRectRuvo.Create(view)
    M.scroll.movementType = 2 -- clamped
    M.status = label(panel, 'Status', 0, -h / 2 + 106, w - 20, 20, '', E.Color(0.7, 0.9, 1, 1), UI.TextAnchor.MiddleCenter)
    M.status:getTextComponent().fontSize = 16
    inputLine(panel, w, h)
    M.send(M.greeting, '系统 Table')
    return M
end

return M
