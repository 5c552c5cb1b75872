-- Makes up a duel when there is no game server to find a rival.
local Progression = require("luascript/game/progression")

local HITS_TO_WIN = 10
local WINNER_AWARD, LOSER_AWARD = 30, 10
local AVATARS = 8

--- The odds are fair to good while the score is level with the power, and drop by a tenth for each 100 that it runs ahead.
local USUAL_ODDS, WORST_ODDS, BEST_ODDS, ODDS_PER_POINT = 0.65, 0.25, 0.85, 0.001

local sparring = {}

--- The fight's description holds 32-bit numbers, so nothing made up here goes past this.
sparring.LARGEST_NUMBER = 0x7FFFFFFF

local function any_of(list)
    return list[math.random(#list)]
end

local function draw_team(size, has_lord)
    local team, left = has_lord and { any_of(Progression.lords).id } or {}, { table.unpack(Progression.generals) }
    while #team < size do table.insert(team, table.remove(left, math.random(#left)).id) end
    return team
end

--- `challenge` is { isDemo, self }, with the own side as it is before the duel; the rival gets one of `names`.
function sparring.describe(challenge, names)
    local own = challenge.self
    local odds = math.min(math.max(USUAL_ODDS + (own.zhanli - own.score) * ODDS_PER_POINT, WORST_ODDS), BEST_ODDS)
    local is_win = math.random() < odds
    -- Only against this much more health is the loser's bar sure to be the first to empty.
    local percent = is_win and math.random(80, 98) or math.random(132, 145)
    local largest = sparring.LARGEST_NUMBER
    local change = is_win and math.min(math.random(18, 30), largest - own.score) or -math.min(math.random(12, 22), own.score)
    return {
        isWin = is_win,
        isDemo = challenge.isDemo,
        award = is_win and WINNER_AWARD or LOSER_AWARD,
        second = HITS_TO_WIN,
        self = {
            hp = own.hp, zhanli = own.zhanli, name = own.name, avatar = own.avatar, heroIDs = own.heroIDs,
            score = own.score + change, change = change,
        },
        rival = {
            hp = math.min(own.hp * percent // 100, largest), zhanli = math.min(own.zhanli * percent // 100, largest),
            name = any_of(names), avatar = "avt_" .. math.random(2, AVATARS),
            heroIDs = draw_team(#own.heroIDs, not challenge.isDemo),
            score = math.min(math.max(own.score + math.random(-60, 60) - change, 0), largest), change = -change,
        },
    }
end

return sparring
