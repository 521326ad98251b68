--- The battle's screen: the player's fleets with their troops, the enemy's strength, the waves to come, the fleet
--- whose command circle is open, and the way out. It binds itself to the battle anew each time it opens.
local Clock = require "Core/LuaUpdateManager"
local Format = require "Tool/Format"
local Localize = require "Tool/Localize/LocalizeUtils"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Pve = require "Game/PVE/PveCtrl"
local Stages = require "Game/PVE/PveStages"

local Stage = CS.PVEBattleSceneManager.StageEnum
local PVEInputManager = CS.PVEInputManager

local WATCH_SECONDS = 0.2
local NOTICE_SECONDS = 3
local PVE_TROOP_QUEUE = 100
local OWN_CUT_IN, FOE_CUT_IN = 1, 2

local Tables = CS.Config.ConfigManager.Instance

local BattleView = require("Game/UIManager/View").Extend()

function BattleView:OnCreate()
    self.bars = {}
    self:OnClick(self.hold, self.Hold)
end

function BattleView:OnOpen(battle, scene)
    self.battle, self.scene, self.isBound, self.circled = battle, scene, false, nil
    self.digest, self.enemyLeft, self.targets = nil, {}, {}
    -- Each ship that is in a fight has its own token while that fight lasts, and each cut-in shown the ship it names.
    self.fights, self.cutInShips = {}, {}
    self:SetText(self.title, Stages.NameKey(battle.row))
    self:SetText(self.retreatLabel, "pve_retreat")
    self:SetText(self.holdLabel, "pve_hold")
    -- The goal was on the preview; the battle's first words say how to fight it.
    self:Notify("pve_how")
    self:ShowFleets()
    -- The enemies are counted once they are all on the field; until then a 0 would read as the fight already won.
    self.enemies.Text, self.enemyTroops.Text, self.enemyBar.FillAmount = "", "", 0
    self.circle:SetActive(false)

    -- The waves count down from the server's answer on, before the fleets have all appeared.
    scene.PVEUIInfoManager:BindModel(
        self:WhileOpen(self.OnTroopStatus), self:WhileOpen(self.OnWaveComing),
        self:WhileOpen(self.OnBossComing), self:WhileOpen(self.OnWaveCame)
    )
    scene.PVEBattleExport:BindAction(
        self:WhileOpen(self.OnEngaged), self:WhileOpen(self.OnDisengaged), nil, nil,
        self:WhileOpen(self.OnSelected), nil
    )
    self:Listen(Pve.Counted, self.OnCounted)
    self:Listen(Pve.Circled, self.OnCircled)
    self:Defer(Clock.Every(WATCH_SECONDS, self:WhileOpen(self.Watch)))
end

function BattleView:OnClose()
    self.scene.PVEUIInfoManager:UnAllBindModel()
    self.scene.PVEBattleExport:BindAction(nil, nil, nil, nil, nil, nil)
end

--- The troop lists can be taken once every fleet is on the field.
function BattleView:Watch()
    if not self.isBound and self.scene.NowStage == Stage.BattleStage then
        self.isBound = true
        self:OnTroops(self.scene.PVEUIInfoManager:BindUserModel(self:WhileOpen(self.OnTroops)))
        self:OnEnemyTroops(self.scene.PVEUIInfoManager:BindEnemyModel(self:WhileOpen(self.OnEnemyTroops)))
        self:OnCounted(self.scene.PVEStatisticsManager.Digest)
    end
end

function BattleView:ShowGoal()
    self:SetText(self.notice, Stages.GoalKey(self.battle.row))
end

function BattleView:Notify(key, ...)
    self:SetText(self.notice, key, ...)
    if self.cancelNotice then
        self.cancelNotice()
    end
    self.cancelNotice = Clock.After(NOTICE_SECONDS, self:WhileOpen(self.ShowGoal))
    self:Defer(self.cancelNotice)
end

function BattleView:ShowFleets()
    for _, bar in pairs(self.bars) do
        bar.gameObject:SetActive(false)
    end
    for slot = 1, 5 do
        local fleet = self.battle.fleets[slot]
        if fleet and not self.bars[slot] then
            local copy = CS.Quorv.Platform.EngineObject.Instantiate(self.fleetTemplate, self.fleets)
            self.bars[slot] = copy:GetComponent(CS.Game.LuaBehaviorElement).LuaElementInstance
        end
        if fleet then
            self.bars[slot].gameObject:SetActive(true)
            self.bars[slot].transform:SetAsLastSibling()
            self.bars[slot]:Show(fleet, self:WhileOpen(self.ChooseFleet))
        end
    end
end

function BattleView:ShowEnemies(alive, troops, ofTroops)
    self:SetText(self.enemies, "pve_enemies", alive)
    self.enemyTroops.Text = Format.Number(troops)
    self.enemyBar.FillAmount = ofTroops > 0 and troops / ofTroops or 0
end

function BattleView:OnCounted(digest)
    self.digest = digest
    if not self.isBound then
        return
    end
    self:ShowEnemies(self:AliveEnemies(), digest.NowEnemyTroopNum, digest.InitEnemyTroopNum)
end

function BattleView:OnEnemyTroops(list)
    for i = 0, #list - 1 do
        local entry = list[i]
        self.enemyLeft[("%d_%d_%d"):format(entry.UID, entry.TypeId, entry.TroopIndex)] = entry.RemainNum
    end
    if self.digest then
        self:OnCounted(self.digest)
    end
end

--- The statistics count a wreck until it has gone down, some seconds after its last troops. The player counts the
--- enemies that still have troops.
function BattleView:AliveEnemies()
    local alive = 0
    for _, troops in pairs(self.enemyLeft) do
        if troops > 0 then
            alive = alive + 1
        end
    end
    return alive
end

function BattleView:OnTroopStatus(status)
    local bar = self.bars[status.TroopIndex]
    if bar then
        bar:SetStatus(status.Status)
        bar:SetTroops(status.TroopNum)
    end
end

function BattleView:OnTroops(list)
    for i = 0, #list - 1 do
        local entry = list[i]
        local bar = entry.TypeId == PVE_TROOP_QUEUE and self.bars[entry.TroopIndex]
        if bar then
            bar:SetTroops(entry.RemainNum)
        end
    end
end

function BattleView:OnWaveComing(seconds)
    if seconds > 0 then
        self:Notify("pve_wave_coming", seconds)
    end
end

function BattleView:OnBossComing(_, isBoss)
    self:Notify(isBoss and "pve_boss_coming" or "pve_captain_coming")
end

--- The enemies that are there from the start appear before the battle, and are no news.
function BattleView:OnWaveCame()
    if self.scene.NowStage == Stage.BattleStage then
        self:Notify("pve_wave_came")
    end
end

function BattleView:NameOf(key, cfgId)
    local _, type, id = key:match "^(-?%d+)_(-?%d+)_(-?%d+)$"
    local fleet = tonumber(type) == PVE_TROOP_QUEUE and self.battle.fleets[tonumber(id)]
    if fleet then
        return fleet.name, OWN_CUT_IN
    end
    local row = Tables:GetMonster(cfgId)
    return Localize.Translate(row and row.name or "pve_foe_smuggler"), FOE_CUT_IN
end

--- A unit that opens fire on a new target gets a cut-in, the player's at the left and the enemy's at the right.
function BattleView:OnEngaged(src, target)
    if self.targets[src.Sok] == target.Sok then
        return
    end

    local sok, fight = src.Sok, {}
    self.targets[sok], self.fights[sok] = target.Sok, fight
    local name, side = self:NameOf(sok, src.ShipCfgId)
    local text = Localize.Translate(side == OWN_CUT_IN and "pve_cut_in_own" or "pve_cut_in_foe", name)
    self.cutIns:PlayAnim(side, function(element)
        self:ShowCutIn(element, sok, fight, text)
    end)
end

--- The cut-ins wait their turn, one of each side at a time: by then the fight they tell of may be over, and its ship
--- sunk. Such a one never shows.
function BattleView:ShowCutIn(element, sok, fight, text)
    if self.fights[sok] ~= fight then
        self.cutInShips[element] = nil
        self.cutIns:Withdraw(element)
        return
    end

    self.cutInShips[element] = sok
    element.LuaElementInstance:Show(text)
end

--- A unit that stops firing, as it sinks, as its target sinks or as it turns to another, takes its cut-in with it.
function BattleView:OnDisengaged(sok)
    self.fights[sok] = nil
    for element, ship in pairs(self.cutInShips) do
        if ship == sok then
            self.cutInShips[element] = nil
            self.cutIns:Withdraw(element)
        end
    end
end

--- Selects a fleet from its bar, without opening its orders.
function BattleView:ChooseFleet(slot)
    local input = self.scene.mPVEInputManager
    if input and not self.battle.isOver then
        input:OnTapFromUI(CS.Quorv.GameLogic.SceneObjectKey.Get(Player.uid, PVE_TROOP_QUEUE, slot))
    end
end

function BattleView:OnSelected(key, isSelected)
    Pve.Selected:Fire(key, isSelected)
    local _, type, id = key:match "^(-?%d+)_(-?%d+)_(-?%d+)$"
    local bar = tonumber(type) == PVE_TROOP_QUEUE and self.bars[tonumber(id)]
    if bar then
        bar:SetSelected(isSelected)
    end
end

function BattleView:OnCircled(key)
    local _, type, id = (key or ""):match "^(-?%d+)_(-?%d+)_(-?%d+)$"
    local fleet = tonumber(type) == PVE_TROOP_QUEUE and self.battle.fleets[tonumber(id)]
    self.circled = fleet and key or nil
    if fleet then
        self.circleName.Text = fleet.name
    end
    self.circle:SetActive(self.circled ~= nil)
end

function BattleView:Hold()
    if self.circled then
        PVEInputManager.StopTroop(self.circled)
    end
end

--- The retreat: the battle is given up, and the fleets sail home.
function BattleView:Leave()
    Pve.GoHome()
end

--- The panels that lie over the battle: the fleets' plates, the stage's, the enemies' and the way out.
function BattleView:AddAreas(areas)
    for i = 0, self.fleets.ChildCount - 1 do
        local plate = self.fleets:GetChild(i)
        if plate.GameObject.ActiveSelf then
            table.insert(areas, plate.ScreenBounds)
        end
    end
    for _, panel in ipairs { self.title.Transform.Parent, self.enemies.Transform.Parent, self.closeButton.Transform } do
        table.insert(areas, panel.ScreenBounds)
    end
end

return BattleView
