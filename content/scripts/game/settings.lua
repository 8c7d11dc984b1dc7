-- The settings screen, built by the scripts out of the toolkit's widgets over the engine's controls: a nickname
-- field, a language drop-down, a volume slider, the table speed as toggles in a group, a sound switch, a rules list
-- in a scroll view with its bar, a grid of table-cloth buttons that folds away, and the platform services' row
-- (game/services.lua). `open` shows it over whatever screen is up (the engine's "widgets" sample shows it alone),
-- `close` takes it down.
local E = Ruvo.Engine
local UI = E.UI
local ui = require 'game.ui'

local M = {}

-- What the player chose; kept while the app runs.
M.state = { name = '', language = 0, volume = 80, speed = 2, sound = true, cloth = 1 }

-- The label font has no Devanagari, so the Hindi choice is named in the scripts it has.
M.languages = { '简体中文 Chinese', 'English', '印地语 Hindi' }
M.speeds = { '慢 Slow', '中 Normal', '快 Fast' }
M.cloths = {
    { '翠绿 Jade', E.Color(0.07, 0.35, 0.22, 1) },
    { '墨蓝 Navy', E.Color(0.08, 0.16, 0.36, 1) },
    { '酒红 Wine', E.Color(0.42, 0.08, 0.14, 1) },
    { '檀木 Wood', E.Color(0.4, 0.26, 0.12, 1) },
    { '石墨 Slate', E.Color(0.22, 0.24, 0.26, 1) },
    { '紫晶 Violet', E.Color(0.3, 0.14, 0.4, 1) },
}
M.rules = {
    { '每局四人,轮流坐庄。Four players a hand; the deal goes round.', 60 },
    { '吃、碰、杠。Chow, pung, kong.', 40 },
    { '自摸加倍。A self-drawn win counts double.', 40 },
    { '流局时庄家连庄。After a drawn hand the dealer deals again.', 60 },
    { '癞子可当任意牌。The wildcard stands for any tile.', 40 },
    { '听牌提示会标出可胡的牌。The waits hint marks the tiles that win.', 60 },
    { '超时自动出牌。A player out of time discards automatically.', 40 },
    { '断线重连保留座位。A dropped player keeps the seat.', 40 },
}
M.moods = { 'face_smile', 'face_laugh', 'face_cry', 'face_angry' }

local WHITE = E.Color(1, 1, 1, 1)
local INK = E.Color(0.12, 0.12, 0.14, 1)
local PANEL = E.Color(0.1, 0.13, 0.18, 1)
local FIELD = E.Color(0.93, 0.94, 0.96, 1)
local ACCENT = E.Color(0.95, 0.62, 0.18, 1)

local node, box, label = ui.node, ui.box, ui.label

-- Stretches a node along the top of its parent, its pivot on the top edge, as list rows and contents sit.
local function topRow(n, height)
    local rt = n.transform
    rt.anchorMin = E.Vector2(0, 1)
    rt.anchorMax = E.Vector2(1, 1)
    rt.pivot = E.Vector2(0.5, 1)
    rt.sizeDelta = E.Vector2(0, height)
end

local function say(text)
    if M.status then
        M.status.text = text
    end
end

local clicked = ui.clicked

local function nameField(panel)
    label(panel, 'NameLabel', -330, 170, 140, 40, 22, '昵称 Name')
    local back = box(panel, 'Name', -150, 170, 240, 40, FIELD, UI.InputField)
    local field = back:GetComponent(UI.InputField)
    field.textComponent = label(back, 'Text', 0, 0, 220, 36, 22, M.state.name, INK):getTextComponent()
    field.placeholder = label(back, 'Placeholder', 0, 0, 220, 36, 22, '输入昵称 Your name', E.Color(0.5, 0.5, 0.55, 1)):getTextComponent()
    local name = RuvoUI.RuvoInputText.Create(back)
    name.characterLimit = 12
    name:setText(M.state.name)
    -- Markup characters would turn the name into rich text wherever it is shown: refuse them as they are typed.
    name:setValidateInput(function(_, _, ch)
        if ch == string.byte('<') or ch == string.byte('>') then
            return 0
        end
        return ch
    end)
    name:addValueChange(function(text) say('昵称 name: ' .. text) end)
    name:addEndEdit(function(text)
        M.state.name = text
        say('昵称已保存 name saved: ' .. (text == '' and '(none)' or text))
    end)
    M.name = name
end

local function languageChoice(panel)
    label(panel, 'LanguageLabel', -330, 110, 140, 40, 22, '语言 Language')
    local back = box(panel, 'Language', -150, 110, 240, 40, FIELD, UI.Dropdown)
    local dropdown = back:GetComponent(UI.Dropdown)
    dropdown.captionText = label(back, 'Label', 0, 0, 220, 36, 22, '', INK):getTextComponent()
    local template = box(back, 'Template', 0, -90, 240, 140, E.Color(0.85, 0.87, 0.9, 1))
    local item = box(template, 'Item', 0, 45, 240, 40, E.Color(0.78, 0.84, 0.96, 1), UI.Toggle)
    dropdown.itemText = label(item, 'Item Label', 0, 0, 220, 36, 22, '', INK):getTextComponent()
    template:SetActive(false)
    dropdown.template = template.transform
    local choice = RuvoUI.Dropdownscript.Create(back)
    choice:initlization(M.languages, function(index)
        M.state.language = index
        local shown = M.languages[index + 1]
        if index == 2 then
            -- Hindi labels need the pre-shaped glyphs; show which code points the label gets.
            M.hindi:change(M.hindiLabel, 'नमस्ते')
            local codes = {}
            for _, c in utf8.codes(M.hindiLabel:GetComponent(UI.Text).text) do
                codes[#codes + 1] = string.format('%04X', c)
            end
            shown = shown .. ' → U+' .. table.concat(codes, ' U+')
        end
        say('语言 language: ' .. shown)
    end)
    -- A template binds this; the screen is built here, so the script binds it.
    dropdown.onValueChanged:AddListener(function() choice:dorpvaluechange() end)
    choice:changeDropValue(M.state.language)
    M.language = choice

    M.hindiLabel = node(panel, 'HindiText', 0, 0, 10, 10, UI.Text)
    M.hindiLabel:SetActive(false)
    M.hindi = M.hindiLabel:AddComponent(RuvoUI.RuvoHindiGlyph)
end

local function volumeSlider(panel)
    label(panel, 'VolumeLabel', -330, 50, 140, 40, 22, '音量 Volume')
    local back = box(panel, 'Volume', -170, 50, 200, 16, E.Color(0.3, 0.32, 0.36, 1), UI.Slider)
    local area = node(back, 'Fill Area', 0, 0, 200, 16)
    local fill = box(area, 'Fill', 0, 0, 0, 0, ACCENT)
    fill:GetComponent(UI.Image).raycastTarget = false
    local handleArea = node(back, 'Handle Slide Area', 0, 0, 180, 16)
    local handle = box(handleArea, 'Handle', 0, 0, 20, 28, WHITE)
    handle:GetComponent(UI.Image).raycastTarget = false
    local slider = back:GetComponent(UI.Slider)
    slider.fillRect = fill.transform
    slider.handleRect = handle.transform
    local value = label(panel, 'VolumeValue', -30, 50, 50, 40, 22, '', WHITE)
    local volume = RuvoUI.SliderOverride.Create(back)
    volume:setMax(100)
    volume:setMin(0)
    volume:addValueChanged(function(v)
        M.state.volume = math.floor(v + 0.5)
        value.text = tostring(M.state.volume)
        if RuvoAudioCSToLua then
            RuvoAudioCSToLua.SetBGMVolume(v / 100)
        end
    end)
    volume.Value = M.state.volume
    value.text = tostring(M.state.volume)
    M.volume = volume
end

local function speedToggles(panel)
    label(panel, 'SpeedLabel', -330, -10, 140, 40, 22, '速度 Speed')
    local row = node(panel, 'Speed', -150, -10, 240, 40, UI.ToggleGroup)
    local group = row:GetComponent(UI.ToggleGroup)
    M.speedToggles = {}
    for i, text in ipairs(M.speeds) do
        local t = box(row, 'Speed ' .. i, -80 + (i - 1) * 80, 0, 74, 36, E.Color(0.28, 0.3, 0.36, 1), UI.Toggle)
        local mark = box(t, 'Checkmark', 0, 0, 74, 36, ACCENT)
        mark:GetComponent(UI.Image).raycastTarget = false
        label(t, 'Label', 0, 0, 74, 36, 18, text, WHITE, UI.TextAnchor.MiddleCenter)
        local toggle = t:GetComponent(UI.Toggle)
        toggle.graphic = mark:GetComponent(UI.Image)
        toggle.isOn = i == M.state.speed
        toggle.group = group
        local widget = RuvoUI.RuvoToggle.Create(t)
        widget:addValueChanged(function(on)
            widget.color = on and INK or WHITE
            if on then
                M.state.speed = i
                say('速度 speed: ' .. text)
            end
        end)
        widget.color = toggle.isOn and INK or WHITE
        M.speedToggles[i] = widget
    end
end

local function soundToggle(panel)
    label(panel, 'SoundLabel', -330, -70, 140, 40, 22, '音效 Sound')
    local t = box(panel, 'Sound', -250, -70, 36, 36, FIELD, UI.Toggle)
    local mark = box(t, 'Checkmark', 0, 0, 24, 24, ACCENT)
    mark:GetComponent(UI.Image).raycastTarget = false
    label(t, 'Label', 140, 0, 240, 36, 20, '点击音效 Click sounds', WHITE)
    local toggle = t:GetComponent(UI.Toggle)
    toggle.graphic = mark:GetComponent(UI.Image)
    toggle.isOn = M.state.sound
    local widget = RuvoUI.RuvoToggle.Create(t)
    widget:addValueChanged(function(on)
        M.state.sound = on
        say('音效 sound: ' .. (on and 'on' or 'off'))
    end)
    M.sound = widget
end

local function moodFrames(panel)
    label(panel, 'MoodLabel', -330, -130, 140, 40, 22, '表情 Mood')
    local mood = node(panel, 'Mood', -250, -130, 44, 44, UI.Image)
    mood:SetActive(false)
    local images = { RuvoUI.RuvoImage.Create(mood) }
    images[1]:setImageByName(M.moods[1])
    for i = 2, #M.moods do
        local frame = node(mood, 'Mood ' .. i, 0, 0, 44, 44, UI.Image)
        images[i] = RuvoUI.RuvoImage.Create(frame)
        images[i]:setImageByName(M.moods[i])
    end
    -- The frames lend their sprites when the animation wakes: wake it once every face has arrived.
    local waiting
    waiting = function()
        for _, image in ipairs(images) do
            if not image.loaded then
                return
            end
        end
        RuvoOtherCSToLua.RemoveFixTimer(waiting)
        if not M.root then
            return
        end
        local frames = mood:AddComponent(RuvoUI.RuvoFrame)
        frames.fSep = 0.5
        mood:SetActive(true)
        M.mood = frames
    end
    RuvoOtherCSToLua.SetFixTimer(waiting)
    M.moodWaiting = waiting
end

local function rulesList(panel)
    label(panel, 'RulesLabel', 190, 200, 360, 30, 22, '规则 Rules')
    local view = box(panel, 'Rules', 180, 90, 340, 180, E.Color(0.16, 0.19, 0.25, 1), UI.RectMask2D, UI.ScrollRect)
    local content = node(view, 'Content', 0, 0, 0, 0)
    topRow(content, 0)
    for i, rule in ipairs(M.rules) do
        local row = box(content, 'Rule ' .. i, 0, 0, 0, 0, i % 2 == 0 and E.Color(0.2, 0.23, 0.3, 1) or E.Color(0.18, 0.21, 0.27, 1))
        topRow(row, rule[2])
        local text = label(row, 'Text', 0, 0, 320, rule[2], 17, rule[1], WHITE)
        text:getTextComponent().horizontalOverflow = 0
    end
    local scroll = view:GetComponent(UI.ScrollRect)
    scroll.content = content.transform
    scroll.horizontal = false
    local barBack = box(panel, 'RulesBar', 362, 90, 14, 180, E.Color(0.2, 0.22, 0.26, 1), UI.Scrollbar)
    local slidingArea = node(barBack, 'Sliding Area', 0, 0, 14, 180)
    local handle = box(slidingArea, 'Handle', 0, 0, 0, 0, E.Color(0.6, 0.62, 0.66, 1))
    local bar = barBack:GetComponent(UI.Scrollbar)
    bar.handleRect = handle.transform
    bar.direction = 2 -- bottom to top
    scroll.verticalScrollbar = bar

    local rows = RuvoUI.RuvoVerticalGrid.Create(content)
    local list = RuvoUI.ScrollRectRuvo.Create(view)
    list.movementType = 1 -- elastic
    list.elasticity = 0.1
    list:addBeginDrag(function() say('规则 rules: scrolling') end)
    list:addEndDrag(function() say(string.format('规则 rules: %d%% read', math.floor((1 - list.verticalNormalizedPosition) * 100 + 0.5))) end)
    rows:refresh()
    list.verticalNormalizedPosition = 1
    M.rulesBar = RuvoUI.ScrollbarRuvo.Create(barBack)
    M.rulesList = list
end

local function clothGrid(panel)
    label(panel, 'ClothLabel', 110, -30, 200, 30, 22, '桌布 Table cloth')
    M.preview = box(panel, 'ClothPreview', 330, -30, 60, 24, M.cloths[M.state.cloth][2])
    local grid = node(panel, 'Cloths', 180, -115, 340, 110, UI.GridLayoutGroup)
    local layout = grid:GetComponent(UI.GridLayoutGroup)
    layout.cellSize = E.Vector2(106, 46)
    layout.spacing = E.Vector2(11, 10)
    layout.constraint = 1 -- a fixed number of columns
    layout.constraintCount = 3
    M.clothButtons = {}
    for i, cloth in ipairs(M.cloths) do
        local cell = box(grid, 'Cloth ' .. i, 0, 0, 106, 46, cloth[2], UI.Button)
        label(cell, 'Label', 0, 0, 100, 46, 18, cloth[1], WHITE, UI.TextAnchor.MiddleCenter)
        local button = RuvoUI.RuvoButton.Create(cell)
        button:setColor(cloth[2])
        clicked(cell, function()
            M.state.cloth = i
            M.preview:GetComponent(UI.Image).color = cloth[2]
            if M.onCloth then
                M.onCloth(cloth[2])
            end
            say('桌布 cloth: ' .. cloth[1])
        end)
        M.clothButtons[i] = button
    end
    local fold = grid:AddComponent(RuvoUI.RuvoGridLayoutGroup)
    local t = box(panel, 'Fold', 30, -200, 30, 30, FIELD, UI.Toggle)
    local mark = box(t, 'Checkmark', 0, 0, 20, 20, ACCENT)
    mark:GetComponent(UI.Image).raycastTarget = false
    label(t, 'Label', 75, 0, 110, 30, 18, '收起 Fold', WHITE)
    t:GetComponent(UI.Toggle).graphic = mark:GetComponent(UI.Image)
    t:GetComponent(UI.Toggle).isOn = false
    local toggle = RuvoUI.RuvoToggle.Create(t)
    toggle:addValueChanged(function(on)
        if on then
            fold:setMin(1)
        else
            fold:setMax(1)
        end
        say(on and '桌布 cloths folded' or '桌布 cloths shown')
    end)
    M.fold = toggle
end

-- The turning coin of the animation widgets takes the still coin's place where its module is there.
local function coinHook(panel, still)
    local ok, coin = pcall(require, 'game.coin')
    if ok and type(coin) == 'table' and coin.show then
        coin.show(panel, -400, 250, function(node)
            if not M.root then
                RuvoPoolCSToLua.Destroy(node)
                return
            end
            still:SetActive(false)
            M.coin = node
        end)
    end
end

-- The platform services' row, where its module is there (the widgets sample runs the screen without it).
local function servicesHook(panel)
    local ok, services = pcall(require, 'game.services')
    if ok and type(services) == 'table' and services.row then
        services.row(panel, -190, { box = box, label = label, clicked = clicked, say = say })
    end
end

--- Shows the settings screen (nothing when it is up). `sortingOrder` places it among the other screens' canvases.
function M.open(sortingOrder)
    if M.root then
        return M.root
    end
    local root = ui.modal('Settings')
    M.root = root

    local panel = box(root, 'Panel', 0, 0, 900, 580, PANEL)
    label(panel, 'Title', 0, 250, 500, 50, 34, '设置 Settings', WHITE, UI.TextAnchor.MiddleCenter)
    local coin = node(panel, 'Gold', -400, 250, 40, 40, UI.Image)
    RuvoUI.RuvoImage.Create(coin):setImageByName('gold')

    local close = box(panel, 'Close', 400, 250, 60, 44, E.Color(0.75, 0.2, 0.2, 1), UI.Button, E.BoxCollider2D)
    label(close, 'Label', 0, 0, 60, 44, 26, '×', WHITE, UI.TextAnchor.MiddleCenter)
    local hit = RuvoUI.RuvoBoxCollider2D.Create(close)
    hit:setSize(60, 44)
    RuvoUI.RuvoButton.Create(close)
    clicked(close, function() M.close() end)

    nameField(panel)
    languageChoice(panel)
    volumeSlider(panel)
    speedToggles(panel)
    soundToggle(panel)
    moodFrames(panel)
    rulesList(panel)
    clothGrid(panel)
    servicesHook(panel)
    M.status = label(panel, 'Status', 0, -255, 840, 40, 22, '设置 settings: choose what you like', E.Color(1, 0.85, 0.5, 1), UI.TextAnchor.MiddleCenter)
    coinHook(panel, coin)

    RuvoUI.UICanvas.Get(root, sortingOrder or 100)
    return root
end

--- Takes the settings screen down; what was chosen stays in `M.state`.
function M.close()
    if not M.root then
        return
    end
    if M.moodWaiting then
        RuvoOtherCSToLua.RemoveFixTimer(M.moodWaiting)
        M.moodWaiting = nil
    end
    if M.coin then
        RuvoPoolCSToLua.Destroy(M.coin) -- the pool's coin goes back to its pool
        M.coin = nil
    end
    E.EngineObject.Destroy(M.root)
    M.root, M.status, M.mood = nil, nil, nil
    if M.onClose then
        M.onClose()
    end
end

return M
