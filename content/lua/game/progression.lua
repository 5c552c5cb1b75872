-- What a player has earned, and the battles that it makes. It calls nothing of the host, so that the menus and the balance
-- tool run the very same rules.
--
-- A player's progress is { cleared = { level ids }, tower = highest floor cleared }.

local roster = require('luascript/game/roster')

local Progression = {
  modes = require('luascript/game/modes'),
  equipment = require('luascript/game/equipment'),
  lords = roster.lords,
  generals = roster.generals,
}

local RESULT_WIN = 1
local HOLY_SLOTS = 3
local NIGHTS_PER_LEVEL = 2
local NIGHTS_FOR_STAR = { 0, 4, 7 }
local FIRST_RANK_UNTIL_NIGHT = 4
local RESERVE_LORD_HEALTH_PERCENT = 25
local WORD_STRONGER_BLOWS, WORD_ONE_MORE_BLOW = 26, 27
local CRITICAL_CHANCE, CRITICAL_DAMAGE = 500, 5000 -- per ten thousand
local MOST_OPENING_PICKS = 7 -- the choice view counts up to eight, and a charm adds one

local function filter(list, keeps)
  local kept = {}
  for _, entry in ipairs(list) do
    if keeps(entry) then kept[#kept + 1] = entry end
  end
  return kept
end

local function find(list, id)
  return filter(list, function(entry) return entry.id == id end)[1]
end

local function append(list, more)
  return table.move(more, 1, #more, #list + 1, list)
end

-- JSON cannot tell an empty Lua list from an empty record.
local function unlessEmpty(list)
  return list[1] and list or nil
end

local function hasCleared(progress, levelId)
  return filter(progress.cleared, function(id) return id == levelId end)[1] ~= nil
end

local function everythingEarnable()
  local all = {}
  for _, list in ipairs { Progression.lords, Progression.generals, Progression.equipment, Progression.modes } do
    append(all, list)
  end
  return all
end

function Progression.newProgress()
  return { cleared = {}, tower = 0 }
end

local function isKnownLevel(levelId)
  for _, mode in ipairs(Progression.modes) do
    if mode.id ~= 'tower' and find(mode.levels, levelId) then return true end
  end
  return false
end

-- A progress read back from storage, where anything may have become of it: it keeps the known levels, each once, and
-- the floors that the tower has. The second result is false when something was left out or mended.
function Progression.readProgress(stored)
  local progress = Progression.newProgress()
  if type(stored) ~= 'table' then return progress, false end
  local isWhole = type(stored.cleared) == 'table'
  for _, levelId in pairs(isWhole and stored.cleared or {}) do
    if math.type(levelId) == 'integer' and isKnownLevel(levelId) and not hasCleared(progress, levelId) then
      table.insert(progress.cleared, levelId)
    else
      isWhole = false
    end
  end
  local floors, tower = #Progression.mode('tower').levels, math.type(stored.tower) == 'integer' and stored.tower or 0
  progress.tower = math.max(0, math.min(tower, floors))
  return progress, isWhole and progress.tower == stored.tower
end

function Progression.mode(modeId)
  return find(Progression.modes, modeId)
end

function Progression.level(modeId, levelId)
  return find(Progression.mode(modeId).levels, levelId)
end

-- `thing` is a mode, a level, a lord, a general or an item.
function Progression.isUnlocked(progress, thing)
  return (not thing.after or hasCleared(progress, thing.after)) and (thing.floor or 0) <= progress.tower
end

function Progression.isCleared(progress, modeId, levelId)
  if modeId == 'tower' then return levelId <= progress.tower end
  return hasCleared(progress, levelId)
end

-- The first open level that is not cleared, or else the last open one.
function Progression.nextLevel(progress, modeId)
  local levels = Progression.mode(modeId).levels
  local open = filter(levels, function(level) return Progression.isUnlocked(progress, level) end)
  local waiting = filter(open, function(level) return not Progression.isCleared(progress, modeId, level.id) end)
  return waiting[1] or open[#open] or levels[1]
end

-- Strength comes with the nights of the campaign held; all generals share one level and one star.
function Progression.owned(progress)
  local function isOwned(thing) return Progression.isUnlocked(progress, thing) end
  local nights = #filter(Progression.mode('campaign').levels, function(level) return hasCleared(progress, level.id) end)
  return {
    lords = filter(Progression.lords, isOwned),
    generals = filter(Progression.generals, isOwned),
    equipment = filter(Progression.equipment, isOwned),
    level = 1 + nights // NIGHTS_PER_LEVEL,
    star = #filter(NIGHTS_FOR_STAR, function(needed) return nights >= needed end),
    rank = 1 + math.max(0, nights - FIRST_RANK_UNTIL_NIGHT),
    attack = 100 + 10 * nights,
    health = 2000 + 200 * nights,
  }
end

-- Lords get no offers in battle, so they grow with the generals' level and star instead.
local function lordWords(lord, owned)
  local words = append({}, lord.words)
  for _ = 2, owned.level do table.insert(words, WORD_STRONGER_BLOWS) end
  for _ = 2, owned.star do table.insert(words, WORD_ONE_MORE_BLOW) end
  return words
end

-- The chosen lord, then the first other one, who takes over if the wall falls.
local function describeLords(owned, lordId)
  local chosen = find(owned.lords, lordId) or owned.lords[1]
  local reserve = filter(owned.lords, function(lord) return lord ~= chosen end)[1]
  local lords = {}
  for place, lord in ipairs { chosen, reserve } do
    lords[place] = {
      id = lord.id, words = lordWords(lord, owned), atk = owned.attack, heroHP = owned.health,
      heroCit = CRITICAL_CHANCE, heroCrit = CRITICAL_DAMAGE, relifeHP = RESERVE_LORD_HEALTH_PERCENT,
    }
  end
  return lords
end

local function describeGenerals(owned)
  local generals = {}
  for place, general in ipairs(owned.generals) do
    generals[place] = { id = general.id, level = owned.level, star = owned.star }
  end
  return generals
end

local function describeEquipment(description, owned)
  local wallSkills, holys, words = {}, {}, {}
  for _, item in ipairs(owned.equipment) do
    local skill = item.skills and item.skills[math.min(owned.rank, #item.skills)]
    if item.kind == 'wall' then
      wallSkills[#wallSkills + 1] = skill
    elseif item.kind == 'holy' then
      holys[#holys + 1] = { holyID = skill, skillID = skill, icon = item.icon, bg = 'icon_holy_bg' }
    else
      append(words, item.words)
    end
  end
  description.wallSkillIDs = unlessEmpty(wallSkills)
  description.holys = unlessEmpty(table.move(holys, math.max(1, #holys - HOLY_SLOTS + 1), #holys, 1, {}))
  description.gWords = unlessEmpty(words)
end

-- The scored modes have no level-ups: their generals are picked at the start, two cards at a time.
local function describeOpeningPicks(description, modeId, levelId)
  if modeId == 'tower' then
    description.initialChooseCount = math.min(3 + levelId // 2, MOST_OPENING_PICKS)
  elseif modeId == 'heart' or modeId == 'swordsman' then
    description.initialChooseCount = MOST_OPENING_PICKS
  end
  description.skillMultipleChoice = description.initialChooseCount ~= nil
end

-- The battle description, ready to be encoded as JSON. In the tower `levelId` is the floor to start from.
function Progression.describe(modeId, levelId, progress, lordId, seed)
  local owned = Progression.owned(progress)
  local description = {
    battleType = Progression.mode(modeId).battleType,
    [modeId == 'tower' and 'towerLevel' or 'levelId'] = levelId,
    seed = seed,
    openAutoFight = progress.cleared[1] ~= nil,
    lords = describeLords(owned, lordId),
    genInfo = describeGenerals(owned),
  }
  describeEquipment(description, owned)
  describeOpeningPicks(description, modeId, levelId)
  return description
end

-- What the first clearing of a level brings.
function Progression.rewards(modeId, levelId)
  local gate = modeId == 'tower' and 'floor' or 'after'
  return filter(everythingEarnable(), function(thing) return thing[gate] == levelId end)
end

-- Enters a battle's decoded result into `progress`, and returns what that has newly brought.
function Progression.record(progress, result)
  local locked = filter(everythingEarnable(), function(thing) return not Progression.isUnlocked(progress, thing) end)
  -- A resumed battle's result comes from a record that anything may have become of: a floor that the tower does not have,
  -- or a level that no mode lists, counts for nothing, as it would be dropped when the progress is read back.
  if result.battleType == Progression.mode('tower').battleType then
    local floor = math.type(result.towerLevel) == 'integer' and Progression.level('tower', result.towerLevel)
    -- A climb that did not reach the top ended on a floor that it did not clear.
    local highest = floor and (result.battleResult == RESULT_WIN and floor.id or floor.id - 1) or 0
    progress.tower = math.max(progress.tower, highest)
  elseif result.isWin and math.type(result.levelID) == 'integer' and isKnownLevel(result.levelID)
      and not hasCleared(progress, result.levelID) then
    table.insert(progress.cleared, result.levelID)
  end
  return filter(locked, function(thing) return Progression.isUnlocked(progress, thing) end)
end

return Progression
