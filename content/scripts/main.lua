-- The demo game's entry: the host runs `require 'main'` once the data tables are read.
local messages = require 'game.messages'
local loading = require 'game.loading'
local lobby = require 'game.lobby'
local sounds = require 'game.sounds'
local coin = require 'game.coin'
local waits = require 'game.waits'
local tableScreen = require 'game.table'

messages.register()
RuvoOtherCSToLua.Log('main: the demo game starts')
sounds.preload()
waits.report()
lobby.show()
coin.show(lobby.root, 500, -50)
require('game.voice').show(lobby.root)
-- Once the loading view is full the hall comes behind it, under the lobby; the lobby's Play enters the table.
tableScreen.prepare()
loading.play(require('game.hall').enter)
