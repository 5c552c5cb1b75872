-- The keepers, in the order in which they come. `after` is the level whose clearing brings one; a lord's `words` hold for
-- the battles that he or she opens.

local DESCRIPTION_OFFSET = 100

local function keeper(entry)
  entry.name = entry.id
  entry.desc = entry.id + DESCRIPTION_OFFSET
  entry.icon = 'tx_' .. entry.id
  entry.portrait = 'Portrait_' .. entry.id
  return entry
end

return {
  lords = {
    keeper { id = 10015, words = { 21 } }, -- Rowan
    keeper { id = 10010, words = { 22, 23 }, after = 100002 }, -- Greymane
    keeper { id = 10016, words = { 24 }, after = 100005 }, -- Old Ember
    keeper { id = 10017, words = { 25 }, after = 100008 }, -- Whisper
  },
  generals = {
    keeper { id = 10003 }, -- Pip
    keeper { id = 10005 }, -- Lady Gale
    keeper { id = 10012 }, -- Rumble
    keeper { id = 10001, after = 100001 }, -- Bronzebell
    keeper { id = 10014, after = 100002 }, -- Juniper
    keeper { id = 10009, after = 100003 }, -- Blaze
    keeper { id = 10007, after = 100004 }, -- Puddle
    keeper { id = 10011, after = 100006 }, -- Moonwise
  },
}
