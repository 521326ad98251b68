--- Has the host play the rounds that come with the entities' records, and offers the order to attack.
local pb = require "pb"
local Allegiance = require "Game/GameWorld/Entities/Allegiance"
local CircleMenu = require "Game/SceneCircleMenu/SceneCircleMenuCtrl"
local Clock = require "Core/LuaUpdateManager"
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local FleetOrders = require "Game/GameWorld/FleetOrders"
local Kinds = require "Game/GameWorld/Entities/Kinds"
local Localize = require "Tool/Localize/LocalizeUtils"
local Toast = require "Game/Notice/Toast"

local Simulator = CS.BattleSimulator
local Logic = CS.Quorv.GameLogic

local SKILL, BEAT_BACK = pb.enum("AttackType", "SKILL"), pb.enum("AttackType", "BEAT_BACK")

-- The host's colours and kinds of floating text.
local WHITE, RED = 0, 2
local BUFF_UP, DEFEAT_ICON, DEFEAT_TEXT, PINCER = 3, 5, 6, 7

local CANNON, SPIT = 1, 2
local TRAJECTORIES = { [CANNON] = "ship_1_1", [SPIT] = "monster_spit" }
local SPITTERS = { monster_serpent = true, monster_kraken = true }
local RANGE = 8

-- With more than this many fighting in view, other people's shots are drawn plainly.
local CROWD = 12

-- Leaving a fight clears an object's texts, so its last ones wait until it has.
local EPITAPH_DELAY = 0.2

local BattleCtrl = {}

local fighting, fightingCount = {}, 0

-- The objects whose rounds still hold blows to let out.
local pacing = {}

-- What each of the player's fleets is fighting: its key, and its name as the fight began. Its news is told at the top
-- of the screen, since from high over the chart no shot is drawn, and a monster that sinks there would only vanish. By
-- the fight's end the foe may be out of sight, and the news still names it.
local foes = {}
-- The round that each fleet's last fight ended at, which may linger in its record after the fight.
local endedAt = {}

local function say(entity, kind, textKey)
    Simulator.PlayDamage(entity.uid, entity.type, entity.id, WHITE, kind, Localize.Translate(textKey))
end

local function play(attacker, blow, target)
    local u, t, i = attacker:Key()
    local tu, tt, ti = target.uid, blow.IsMainTarget and -target.type or target.type, target.id
    local color, damage = Allegiance.IsOwn(target) and RED or WHITE, blow.EffectValue

    if fightingCount > CROWD and not (Allegiance.IsOwn(attacker) or Allegiance.IsOwn(target)) then
        Simulator.PlaySimpleGraphic(u, t, i, tu, tt, ti, RANGE, color, damage)
    elseif blow.AttackType == SKILL then
        local atSource, atTarget, shot, sound = "skill_rally", "skill_mark", "ship_firestorm", "sound_battle_skill_item"
        Simulator.PlaySkillAttack(u, t, i, tu, tt, ti, RANGE, atSource, atTarget, shot, sound, color, damage)
        say(attacker, BUFF_UP, "battle_skill")
    elseif blow.AttackType == BEAT_BACK then
        Simulator.PlayBeAttack(u, t, i, tu, tt, ti, RANGE, color, damage)
        say(attacker, PINCER, "battle_surrounded")
    else
        Simulator.PlayNormalAttack(u, t, i, tu, tt, ti, RANGE, SPITTERS[attacker:Look()] and SPIT or CANNON, color, damage)
    end
end

local function blowOf(action, target)
    local blow = Logic.AttackAction()
    blow.AttackType, blow.EffectValue, blow.IsMainTarget = action.attackType, action.effectValue, action.mainTarget == true
    blow.TargetKey, blow.TargetUid, blow.TargetEntityType, blow.TargetId = target.key, target.uid, target.type, target.id
    return blow
end

--- Lets out the next blow that is due, and forgets an object whose round is spent or gone.
local function pace()
    for entity, round in pairs(pacing) do
        local blow = entity.object and round:TryGet()
        local target = blow and Entities.Find(blow.TargetKey)
        if target then
            play(entity, blow, target)
        end
        if not entity.object or round:GetAlive() == 0 then
            pacing[entity] = nil
        end
    end
end

--- What a foe is called, if it is in sight, and what its key tells of its kind: "monster" or "foe".
local function nameOf(key)
    local foe = Entities.Find(key)
    local kind = tonumber(key:match "^%d+_(-?%d+)_%d+$")
    return foe and foe:Name(), kind == Kinds.MONSTER_QUEUE and "monster" or "foe"
end

--- Tells a piece of news of the fleet's fight. A foe never seen is named by the word that this news has for its kind,
--- such as "battle_lost_foe", since each puts it in its own place in the line.
local function tell(news, fleet, foe)
    Toast.Show(Localize.Translate(news, fleet:Name(), foe.name or Localize.Translate(news .. "_" .. foe.kind)))
end

--- The first round of one of the player's fleets names its foe.
local function noteFoe(entity)
    local round = entity.record.roundMessage
    local action = round and round.actions[1]
    if action and not foes[entity] and round.round ~= endedAt[entity] and entity:IsOwnFleet() then
        local key = action.target.entityInfo.entityId
        local name, kind = nameOf(key)
        foes[entity] = { key = key, name = name, kind = kind }
        tell("battle_attacks", entity, foes[entity])
    end
end

local function tellOutcome(fleet)
    local foe, round = foes[fleet], fleet.record.roundMessage
    foes[fleet], endedAt[fleet] = nil, round and round.round
    if not foe then
        return
    end
    -- A foe that is out of sight, high over the chart, was sunk: only that ends a fight that the fleet did not lose or
    -- leave.
    local seen = Entities.Find(foe.key)
    if fleet:IsBeaten() then
        tell("battle_lost", fleet, foe)
    elseif not seen or seen:IsBeaten() then
        tell("battle_won", fleet, foe)
    end
end

--- A round stays in the record until the next, so the same one may come several times. Its blows go into the object's
--- round, which lets out skills first and takes attacks and answers in turn, each kind at its own pace.
local function playRound(entity)
    noteFoe(entity)
    local round = entity.record.roundMessage
    if not round or round.round == entity.lastRound or not entity.object then
        return
    end

    entity.lastRound = round.round
    local paced = entity.object.AttackRound
    if not paced then
        paced = Logic.AttackRound.Get()
        entity.object.AttackRound = paced
    end
    for _, action in ipairs(round.actions) do
        local target = Entities.Find(action.target.entityInfo.entityId)
        if target then
            paced:Add(blowOf(action, target))
        end
    end
    pacing[entity] = paced
    pace()
end

local function mourn(entity)
    Simulator.PlayEffect(entity.uid, entity.type, entity.id, "burst_wreck")
    Clock.After(EPITAPH_DELAY, function()
        local word = entity:IsUnderWay() and "battle_retreat" or "battle_sunk"
        say(entity, DEFEAT_ICON, word)
        say(entity, DEFEAT_TEXT, word)
    end)
end

local function count(entity, isFighting)
    if isFighting ~= (fighting[entity] or false) then
        fighting[entity], fightingCount = isFighting or nil, fightingCount + (isFighting and 1 or -1)
    end
end

local function onBattleChanged(entity, isFighting)
    count(entity, isFighting)
    if not isFighting and entity:IsBeaten() then
        mourn(entity)
    end
    if not isFighting then
        tellOutcome(entity)
    end
end

function BattleCtrl.Start()
    Localize.Load("battle")
    for id, name in pairs(TRAJECTORIES) do
        Simulator.CacheTrajectoryName(name, id)
    end

    Entities.Changed:Add(playRound)
    Entities.BattleChanged:Add(onBattleChanged)
    Entities.Removed:Add(function(entity)
        count(entity, false)
        pacing[entity] = nil
        foes[entity], endedAt[entity] = nil, nil
    end)
    Clock.Ticked:Add(pace)

    CircleMenu.AddAction {
        name = "Attack", icon = "sword", label = "battle_attack",
        -- A monster whose last blow has struck is going down: a fleet sent after it would find nothing there.
        appliesTo = function(entity, position)
            return entity
                and entity.type == Kinds.MONSTER_QUEUE
                and not entity:IsBeaten()
                and (entity.data.troopAmount or 1) > 0
                and FleetOrders.Choose(position, entity) ~= nil
        end,
        onClick = function(monster, position)
            FleetOrders.Sail(FleetOrders.Choose(position, monster).id, position, monster.key)
        end,
    }
end

return BattleCtrl
