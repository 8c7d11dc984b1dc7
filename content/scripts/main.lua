-- The demo game's entry: the host runs `require 'main'` once the data tables are read.
local messages = require 'game.messages'
local loading = require 'game.loading'
local lobby = require 'game.lobby'
local sounds = require 'game.sounds'
local mascot = require 'game.mascot'
local coin = require 'game.coin'
local waits = require 'game.waits'

messages.register()
RuvoOtherCSToLua.Log('main: the demo game starts')
sounds.preload()
waits.report()
lobby.show()
mascot.show(lobby.root, 500, -330)
coin.show(lobby.root, 500, -50)
require('game.voice').show(lobby.root)
loading.play()
