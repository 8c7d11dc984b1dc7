-- The table's sounds, loaded into the clip cache while the loading view shows, so the first deal sounds at once.
local M = {}

M.names = { 'click', 'deal', 'discard' }

function M.preload()
    for _, name in ipairs(M.names) do
        RuvoAudioCSToLua.PreLoadAudio(name)
    end
end

return M
