-- The hand analyser as the table uses it: the waits of a hand in client codes (0 ends the list when no tile is wild).
local M = {}

M.sampleHand = { 1, 2, 3, 5, 6, 7, 13, 14, 15, 16 }

local function text(list)
    local parts = {}
    for i = 0, #list - 1 do
        parts[#parts + 1] = tostring(list[i])
    end
    return table.concat(parts, ',')
end

function M.of(hand, wildcard)
    return MahJong.MahjongTingCalculator.ting(hand, wildcard or 0)
end

-- Told a moment after the start, so the analyser's first run does not add to the frame that starts the scripts.
function M.report()
    RuvoOtherCSToLua.SetCountDown(0.2, function()
        RuvoOtherCSToLua.Log('main: the hand ' .. table.concat(M.sampleHand, ',') .. ' waits for ' .. text(M.of(M.sampleHand)))
    end)
end

return M
