-- The lists screen: the three scroll lists of the toolkit as the game uses them. A room list of 500 rows in a
-- recycling vertical view (only the rows on screen exist; click one to join it), a carousel of three banners with
-- page dots, and the record list, whose rows differ in height. Drag them or turn the wheel over them. `open` shows
-- the screen over whatever is up, `close` takes it down.
local E = Ruvo.Engine
local UI = E.UI
local LoopGrid = Ext.UI.LoopGrid
local ui = require 'game.ui'

local M = {}

M.roomCount = 500
M.roomNames = { '东风 East Wind', '南风 South Wind', '西风 West Wind', '北风 North Wind', '红中 Red Dragon', '发财 Green Dragon', '白板 White Dragon' }
M.banners = {
    { '新手场 Beginners', '底分 1 · 每天送金币 free coins daily', E.Color(0.12, 0.45, 0.3, 1) },
    { '锦标赛 Tournament', '周六 20:00 开赛 Saturday 8 pm', E.Color(0.6, 0.42, 0.1, 1) },
    { '好友房 Friends', '开个房间, 邀请好友 Open a room, invite friends', E.Color(0.16, 0.3, 0.6, 1) },
}
M.records = {
    { '05-12 21:40', '胜 Won', '+360', '清一色 Pure suit' },
    { '05-12 21:12', '负 Lost', '-120' },
    { '05-12 20:51', '负 Lost', '-40' },
    { '05-11 22:05', '胜 Won', '+880', '十三幺 Thirteen orphans' },
    { '05-11 21:30', '和 Draw', '0' },
    { '05-11 20:58', '胜 Won', '+120' },
    { '05-10 19:44', '负 Lost', '-200' },
    { '05-10 19:02', '胜 Won', '+240', '自摸 Self-drawn' },
    { '05-09 23:11', '负 Lost', '-80' },
    { '05-09 22:37', '胜 Won', '+160' },
    { '05-09 22:05', '和 Draw', '0' },
    { '05-08 21:20', '胜 Won', '+520', '杠上开花 Win on a kong' },
}

local WHITE = E.Color(1, 1, 1, 1)
local DIM = E.Color(0.75, 0.8, 0.85, 1)
local PANEL = E.Color(0.1, 0.13, 0.18, 1)
local WELL = E.Color(0.14, 0.17, 0.23, 1)
local ROW = { E.Color(0.2, 0.24, 0.31, 1), E.Color(0.17, 0.2, 0.27, 1) }
local WON = E.Color(0.55, 0.9, 0.55, 1)
local LOST = E.Color(0.95, 0.55, 0.5, 1)

local node, box, label, clicked = ui.node, ui.box, ui.label, ui.clicked

-- Pins a node by one edge point of its parent: anchors and pivot both at (ax, ay).
local function pin(n, ax, ay)
    local rt = n.transform
    rt.anchorMin = E.Vector2(ax, ay)
    rt.anchorMax = E.Vector2(ax, ay)
    rt.pivot = E.Vector2(ax, ay)
    rt.anchoredPosition = E.Vector2(0, 0)
end

local function say(text)
    if M.status then
        M.status.text = text
    end
end

--- The text of room row `index` (from 0), as the list shows it.
function M.roomText(index)
    local seats = (index * 7) % 4 + 1
    local stake = ({ 1, 2, 5, 10 })[index % 4 + 1]
    return string.format('%04d  %s   %d/4 人   底分 %d', 1001 + index, M.roomNames[index % #M.roomNames + 1], seats, stake)
end

local function roomList(panel)
    label(panel, 'RoomsTitle', -290, 255, 480, 36, 24, '房间 Rooms · ' .. M.roomCount)
    local view = box(panel, 'Rooms', -290, -15, 480, 480, WELL, UI.RectMask2D, LoopGrid.RecycleVerticalScrollRect)
    local content = node(view, 'Content', 0, 0, 0, 0, UI.VerticalLayoutGroup, UI.ContentSizeFitter)
    local rt = content.transform
    rt.anchorMin = E.Vector2(0, 1)
    rt.anchorMax = E.Vector2(1, 1)
    rt.pivot = E.Vector2(0.5, 1)
    rt.sizeDelta = E.Vector2(0, 0)
    content:GetComponent(UI.ContentSizeFitter).verticalFit = 2 -- the rows' preferred heights
    local group = content:GetComponent(UI.VerticalLayoutGroup)
    group.childControlHeight = true
    group.childForceExpandHeight = false
    group.spacing = 2

    -- The row template and the parent of idle rows, as a screen template would hold them.
    local template = box(panel, 'RoomRow', 0, 0, 480, 48, ROW[1], UI.LayoutElement)
    template:GetComponent(UI.LayoutElement).preferredHeight = 48
    label(template, 'Label', 12, 0, 456, 48, 19, '', WHITE)
    template:SetActive(false)
    local idle = node(panel, 'RoomPool', 0, 0, 10, 10)
    idle:SetActive(false)

    local list = view:GetComponent(LoopGrid.RecycleVerticalScrollRect)
    list.m_Content = content.transform
    list.itemTemplate = template
    list.m_cachePool = idle.transform
    list.poolSize = 12

    local labels, backs, rows = {}, {}, {}
    M.roomRows = rows
    local rooms = RuvoUI.RuvoLoopVScrollRect.Create(view)
    rooms:Initilize(function(cell, id)
        labels[id] = cell.transform:Find('Label'):GetComponent(UI.Text)
        backs[id] = cell:GetComponent(UI.Image)
        clicked(cell, function()
            local index = rows[id]
            if index then
                say(string.format('进入房间 join room %04d · %s', 1001 + index, M.roomNames[index % #M.roomNames + 1]))
            end
        end)
    end, function(id, index)
        rows[id] = index
        if labels[id] then
            labels[id].text = M.roomText(index)
            backs[id].color = ROW[index % 2 + 1]
        end
    end)
    rooms:UpdateItemCount(M.roomCount)
    rooms:MoveTop()
    M.rooms = rooms
end

local function carousel(panel)
    local view = box(panel, 'Banners', 260, 160, 520, 180, WELL, UI.RectMask2D)
    local strip = node(view, 'Strip', 0, 0, 0, 0)
    pin(strip, 0, 0.5)
    local template = box(strip, 'Banner', 0, 0, 520, 180, M.banners[1][3])
    pin(template, 0, 0.5)
    label(template, 'Title', 0, 30, 480, 56, 34, '', WHITE, UI.TextAnchor.MiddleCenter)
    label(template, 'Line', 0, -35, 480, 36, 20, '', DIM, UI.TextAnchor.MiddleCenter)
    template:SetActive(false)

    local dots = node(panel, 'Dots', 260, 52, 120, 20)
    M.dots = {}
    for i = 1, #M.banners do
        M.dots[i] = box(dots, 'Dot ' .. i, (i - 2) * 30, 0, 14, 14, DIM):GetComponent(UI.Image)
    end

    local views = {}
    local pages = RuvoUI.PageScrollControl.Create(strip)
    pages:Initilize(template, 3, function(v, i)
        v:SetActive(true)
        views[i] = { image = v:GetComponent(UI.Image), title = v.transform:Find('Title'):GetComponent(UI.Text), line = v.transform:Find('Line'):GetComponent(UI.Text) }
    end, function(name, page)
        local v, banner = views[name], M.banners[page]
        if not v then
            return
        end
        -- The pool keeps a view ahead of the strip, which may stand past either end: it shows nothing.
        v.image.color = banner and banner[3] or WELL
        v.title.text = banner and banner[1] or ''
        v.line.text = banner and banner[2] or ''
    end, function(count, page)
        M.page = page
        for i, dot in ipairs(M.dots) do
            dot.color = i == page and E.Color(1, 0.8, 0.3, 1) or DIM
        end
        if M.banners[page] then
            say('横幅 banner ' .. page .. '/' .. count .. ': ' .. M.banners[page][1])
        end
    end)
    pages:refresh(#M.banners, 1)
    M.pages = pages
end

local function recordList(panel)
    label(panel, 'RecordsTitle', 260, 10, 520, 32, 22, '战绩 Records')
    local view = box(panel, 'Records', 260, -140, 520, 250, WELL, UI.RectMask2D, UI.ScrollRect)
    view:GetComponent(UI.ScrollRect).horizontal = false
    local content = node(view, 'Content', 0, 0, 520, 0)
    local template = box(content, 'Record', 0, 0, 520, 46, ROW[1])
    label(template, 'When', 12, 0, 130, 40, 18, '', DIM)
    label(template, 'Result', 150, 0, 110, 40, 20, '', WHITE)
    label(template, 'Score', 400, 0, 100, 40, 22, '', WHITE, UI.TextAnchor.MiddleRight)
    label(template, 'Hand', 150, 0, 340, 28, 17, '', E.Color(1, 0.85, 0.5, 1))

    -- The parts hang from the row's top-left corner, so a taller row grows below them.
    local function place(t, y, h)
        t.anchorMin = E.Vector2(0, 1)
        t.anchorMax = E.Vector2(0, 1)
        t.pivot = E.Vector2(0, 1)
        t.anchoredPosition = E.Vector2(t.anchoredPosition.x, y)
        t.sizeDelta = E.Vector2(t.sizeDelta.x, h)
    end
    for _, part in ipairs({ 'When', 'Result', 'Score' }) do
        place(template.transform:Find(part), -3, 40)
    end
    place(template.transform:Find('Hand'), -42, 28)

    local records = RuvoUI.SortScrollControl.Create(content)
    records:Initilize(template, #M.records, function(row)
        -- A record with a named hand takes a second line: the list stacks rows by their own heights.
        local i = tonumber(row.name)
        local tall = M.records[i + 1][4] ~= nil
        row.transform.sizeDelta = E.Vector2(520, tall and 72 or 46)
        row:GetComponent(UI.Image).color = ROW[i % 2 + 1]
    end, function(name, index, row)
        local record = M.records[index]
        local t = row.transform
        t:Find('When'):GetComponent(UI.Text).text = record[1]
        t:Find('Result'):GetComponent(UI.Text).text = record[2]
        local score = t:Find('Score'):GetComponent(UI.Text)
        score.text = record[3]
        local sign = record[3]:sub(1, 1)
        score.color = sign == '+' and WON or (sign == '-' and LOST or WHITE)
        t:Find('Hand'):GetComponent(UI.Text).text = record[4] or ''
    end)
    records:refresh()
    M.recordList = records

    -- Back to the newest record: the list scrolls to its top a frame later.
    local top = box(panel, 'RecordsTop', 470, 10, 100, 32, E.Color(0.28, 0.3, 0.36, 1))
    label(top, 'Label', 0, 0, 100, 32, 17, '顶部 Top', WHITE, UI.TextAnchor.MiddleCenter)
    clicked(top, function()
        records:MoveByStep(1)
        say('战绩 records: back to the newest')
    end)
end

--- Shows the lists screen (nothing when it is up). `sortingOrder` places it among the other screens' canvases.
function M.open(sortingOrder)
    if M.root then
        return M.root
    end
    local root = ui.modal('Lists')
    M.root = root

    local panel = box(root, 'Panel', 0, 0, 1140, 640, PANEL)
    label(panel, 'Title', 0, 290, 500, 50, 32, '列表 Lists', WHITE, UI.TextAnchor.MiddleCenter)
    local close = box(panel, 'Close', 530, 290, 60, 44, E.Color(0.75, 0.2, 0.2, 1))
    label(close, 'Label', 0, 0, 60, 44, 26, '×', WHITE, UI.TextAnchor.MiddleCenter)
    clicked(close, function() M.close() end)

    roomList(panel)
    carousel(panel)
    recordList(panel)
    M.status = label(panel, 'Status', 0, -295, 1080, 36, 20, '拖动或滚动列表 drag a list or turn the wheel over it', E.Color(1, 0.85, 0.5, 1), UI.TextAnchor.MiddleCenter)

    RuvoUI.UICanvas.Get(root, sortingOrder or 100)
    return root
end

--- Takes the lists screen down; the room list's pool goes with it.
function M.close()
    if not M.root then
        return
    end
    if M.rooms then
        M.rooms:Dispose()
    end
    E.EngineObject.Destroy(M.root)
    M.root, M.status, M.rooms, M.pages, M.recordList = nil, nil, nil, nil, nil
    if M.onClose then
        M.onClose()
    end
end

return M
