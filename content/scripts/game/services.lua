-- The platform services as the settings screen offers them: the battery's charge, the room number copied to the
-- clipboard, a share picture of the table, and in develop mode a purchase from the fake store whose receipt's arrival
-- it shows. `row` adds them to a screen with that screen's own builders; `onMessage` takes the services' messages
-- (930 picture written, 940 receipt) before the message handler logs the rest. A receipt is never logged or shown:
-- only its size is.
local E = Ruvo.Engine
local UI = E.UI

local M = {}

M.room = '802431'
M.product = 'ruvogold_gold1'
M.folder = 'share'

local BUTTON = E.Color(0.22, 0.42, 0.62, 1)
local BUY = E.Color(0.72, 0.5, 0.12, 1)
local WHITE = E.Color(1, 1, 1, 1)

local function tell(text)
    if M.say then
        M.say(text)
    end
end

--- The battery as the row shows it: the charge in percent, or '?' when the machine cannot tell.
function M.batteryText()
    local charge = RuvoSDKCSToLua.getBattery()
    if charge < 0 then
        return '电量 Battery ?'
    end
    return string.format('电量 Battery %d%%', math.floor(charge * 100 + 0.5))
end

--- Copies the room number to the clipboard and reads it back.
function M.copyRoom()
    RuvoSDKCSToLua.Copy2Local(M.room)
    local back = RuvoSDKCSToLua.CopyFromLocal()
    if back == M.room then
        tell('房号已复制 room ' .. M.room .. ' copied to the clipboard')
    else
        tell('复制失败 the clipboard holds: ' .. back)
    end
end

-- The share camera sees what the board camera sees, once, when a picture is taken.
local function shareCamera(main)
    local holder = E.SceneObject.Find('shareCamera')
    if not holder then
        holder = E.SceneObject('shareCamera')
        holder:AddComponent(E.Camera).enabled = false
    end
    local camera = holder:GetComponent(E.Camera)
    holder.transform.position = main.transform.position
    holder.transform.rotation = main.transform.rotation
    camera.fieldOfView = main.fieldOfView
    camera.nearClipPlane = main.nearClipPlane
    camera.farClipPlane = main.farClipPlane
    camera.cullingMask = main.cullingMask
    camera.clearFlags = main.clearFlags
    camera.backgroundColor = main.backgroundColor
    return camera
end

--- Writes a share picture of the table (the board camera's view) and tells when it is written; without a board
--- camera it takes the whole screen, whatever the game shows.
function M.shareTable()
    local main = E.Camera.main
    if main then
        shareCamera(main)
        M.waitingShot = 'shareImg/' .. M.folder .. '/table.jpg'
        RuvoSDKCSToLua.StartBackScreen(M.folder, M.folder, 'table')
    else
        RuvoSDKCSToLua.StartScreen(M.folder, M.folder, 'screen')
        -- The whole screen is written two frames on and sends no message.
        RuvoOtherCSToLua.SetCountDown(0.2, function()
            tell('分享图已保存 share picture of the screen: shareImg/' .. M.folder .. '/screen.jpg')
        end)
    end
end

--- Buying is offered in develop mode only, where the fake store sells.
function M.canBuy()
    return RuvoOtherCSToLua.IsDevelop
end

function M.buy()
    M.buying = M.product
    tell('购买中 buying ' .. M.product .. ' ...')
    RuvoSDKCSToLua.BuyDiamondInApp(M.product)
end

--- Takes 930 and 940; answers true for a message it took.
function M.onMessage(id, ...)
    if id == 930 then
        local shot = M.waitingShot or 'shareImg'
        M.waitingShot = nil
        RuvoOtherCSToLua.Log('main: message 930 (share picture written) ' .. shot)
        tell('分享图已保存 share picture written: ' .. shot)
        return true
    end
    if id == 940 then
        local receipt = ...
        M.receipts = (M.receipts or 0) + 1
        M.lastReceiptSize = #receipt
        RuvoOtherCSToLua.Log(string.format('main: message 940 (purchase receipt) of %d bytes', #receipt))
        tell(string.format('收到凭据 receipt arrived for %s: %d bytes', M.buying or 'a purchase', #receipt))
        M.buying = nil
        return true
    end
    return false
end

--- Adds the services' row to `panel` at height `y`, with the screen's `box`, `label`, `clicked` and `say`.
function M.row(panel, y, ui)
    M.say = ui.say
    M.battery = ui.label(panel, 'Battery', -360, y, 130, 36, 18, M.batteryText())
    local function button(name, x, text, color, onClick)
        local b = ui.box(panel, name, x, y, 96, 36, color, UI.Button)
        ui.label(b, 'Label', 0, 0, 92, 36, 16, text, WHITE, UI.TextAnchor.MiddleCenter)
        RuvoUI.RuvoButton.Create(b)
        ui.clicked(b, function()
            M.battery.text = M.batteryText()
            onClick()
        end)
        return b
    end
    button('CopyRoom', -246, '复制房号 Copy', BUTTON, M.copyRoom)
    button('Share', -146, '分享 Share', BUTTON, M.shareTable)
    if M.canBuy() then
        button('Buy', -46, '购买 Buy', BUY, M.buy)
    end
end

return M
