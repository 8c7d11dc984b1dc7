-- The demo game's entry: the host runs `require 'main'` once the data tables are read.
local messages = require 'game.messages'
local loading = require 'game.loading'
local lobby = require 'game.lobby'
local sounds = require 'game.sounds'
local mascot = require 'game.mascot'

messages.register()
RuvoOtherCSToLua.Log('main: the demo game starts')
sounds.preload()
lobby.show()
mascot.show(lobby.root, 500, -330)
loading.play()
