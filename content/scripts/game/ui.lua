-- The demo screens' building blocks: nodes placed on their parent, coloured boxes, labels of the toolkit's text
-- widget and click listeners without a cooldown, as the screens' templates would hold them.
local E = Ruvo.Engine
local UI = E.UI

local M = {}

M.WHITE = E.Color(1, 1, 1, 1)

--- A screen's root canvas named `name`, scaled with the window from 1280 × 720; screens outlive the 3D scenes the
--- hall and the table load under them. Answers the root and its scaler.
function M.screen(name)
    local root = E.SceneObject(name, UI.RectTransform, UI.Canvas, UI.CanvasScaler, UI.GraphicRaycaster)
    E.EngineObject.DontDestroyOnLoad(root)
    local scaler = root:GetComponent(UI.CanvasScaler)
    scaler.uiScaleMode = UI.CanvasScaleMode.ScaleWithScreenSize
    scaler.referenceResolution = E.Vector2(1280, 720)
    return root, scaler
end

--- A screen over the others, its shade taking the clicks meant for the screens below.
function M.modal(name)
    local root = M.screen(name)
    RuvoUI.UICanvasScaler.Get(root)
    M.box(root, 'Shade', 0, 0, 4000, 4000, E.Color(0, 0, 0, 0.55))
    return root
end

--- A node `w` × `h` at (`x`, `y`) from the centre of `parent`, with the components given after the size.
function M.node(parent, name, x, y, w, h, ...)
    local n = E.SceneObject(name, UI.RectTransform, ...)
    n.transform:SetParent(parent.transform, false)
    n.transform.sizeDelta = E.Vector2(w, h)
    n.transform.anchoredPosition = E.Vector2(x, y)
    return n
end

--- A node with an image of `color`.
function M.box(parent, name, x, y, w, h, color, ...)
    local n = M.node(parent, name, x, y, w, h, UI.Image, ...)
    n:GetComponent(UI.Image).color = color
    return n
end

--- A label that lets clicks through: left and middle aligned and white unless told otherwise.
function M.label(parent, name, x, y, w, h, size, text, color, anchor)
    local n = M.node(parent, name, x, y, w, h, UI.Text)
    local t = RuvoUI.RuvoText.Create(n)
    t.fontSize = size
    t.alignment = anchor or UI.TextAnchor.MiddleLeft
    t.color = color or M.WHITE
    t.text = text
    t:getTextComponent().raycastTarget = false
    return t
end

--- Calls `onClick` on every click of `n`, with the press animation and no cooldown.
function M.clicked(n, onClick)
    local listener = RuvoUI.EventListener.Get(n)
    listener:setCooldown(0)
    listener:enableClickAni(true)
    listener.onClick = onClick
    return listener
end

return M
