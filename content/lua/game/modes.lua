-- The modes and their levels. `name` and `desc` are text ids; `after` is the level whose clearing opens an entry.

local TOWER_FLOORS = 12
local FLOORS_PER_STAGE = 4
local TOWER_STAGES = {
  { map = 'Map_Pass', enemies = { 2001, 2003, 2004 } },
  { map = 'Map_Marsh', enemies = { 2006, 2005, 2007 } },
  { map = 'Map_Summit', enemies = { 2009, 2007, 2006 } },
}

-- A floor's id is its number, and `floor` the one below it, which must be cleared first.
local function towerFloors()
  local floors = {}
  for number = 1, TOWER_FLOORS do
    local stage = TOWER_STAGES[(number - 1) // FLOORS_PER_STAGE + 1]
    floors[number] = {
      id = number, name = 50400 + number, desc = 52103, map = stage.map, enemies = stage.enemies, floor = number - 1,
    }
  end
  return floors
end

return {
  { id = 'campaign', battleType = 0, name = 52000, desc = 52100, levels = {
    { id = 100001, name = 50101, desc = 51101, map = 'Map_Pass', enemies = { 2001, 2002, 3001 }, boss = 3001 },
    { id = 100002, name = 50102, desc = 51102, map = 'Map_Pass', enemies = { 2002, 2004, 2003 }, after = 100001 },
    { id = 100003, name = 50103, desc = 51103, map = 'Map_Pass', enemies = { 2003, 2005, 2002 }, after = 100002 },
    { id = 100004, name = 50104, desc = 51104, map = 'Map_Pass', enemies = { 2008, 2003, 3001 }, boss = 3001, after = 100003 },
    { id = 100005, name = 50105, desc = 51105, map = 'Map_Marsh', enemies = { 2006, 2004, 2008 }, after = 100004 },
    { id = 100006, name = 50106, desc = 51106, map = 'Map_Marsh', enemies = { 2007, 2005, 2002 }, after = 100005 },
    { id = 100007, name = 50107, desc = 51107, map = 'Map_Marsh', enemies = { 2006, 2005, 3002 }, boss = 3002, after = 100006 },
    { id = 100008, name = 50108, desc = 51108, map = 'Map_Summit', enemies = { 2009, 2002, 2003 }, after = 100007 },
    { id = 100009, name = 50109, desc = 51109, map = 'Map_Summit', enemies = { 2001, 2009, 3002 }, boss = 3002, after = 100008 },
    { id = 100010, name = 50110, desc = 51110, map = 'Map_Summit', enemies = { 2009, 2006, 3003 }, boss = 3003, after = 100009 },
  } },
  { id = 'difficulty', battleType = 1, name = 52001, desc = 52101, after = 100003, levels = {
    { id = 200001, name = 50201, desc = 51201, map = 'Map_Pass', enemies = { 2002, 2003, 3001 }, boss = 3001, after = 100003 },
    { id = 200002, name = 50202, desc = 51202, map = 'Map_Marsh', enemies = { 2006, 2007, 3002 }, boss = 3002, after = 100007 },
    { id = 200003, name = 50203, desc = 51203, map = 'Map_Summit', enemies = { 2009, 2005, 3003 }, boss = 3003, after = 100010 },
  } },
  { id = 'challenge', battleType = 2, name = 52002, desc = 52102, after = 100005, levels = {
    { id = 300001, name = 50301, desc = 51301, map = 'Map_Pass', enemies = { 2004 }, after = 100005 },
    { id = 300002, name = 50302, desc = 51302, map = 'Map_Marsh', enemies = { 2002, 2008 }, after = 100007 },
    { id = 300003, name = 50303, desc = 51303, map = 'Map_Summit', enemies = { 2003, 2007, 2009 }, boss = 3003, after = 100009 },
  } },
  { id = 'tower', battleType = 3, name = 52003, desc = 52103, after = 100004, levels = towerFloors() },
  { id = 'heart', battleType = 4, name = 52004, desc = 52104, after = 100006, levels = {
    { id = 500001, name = 50501, desc = 51501, map = 'Map_Marsh', enemies = { 3001, 2005, 2006 }, boss = 3001, after = 100006 },
  } },
  { id = 'swordsman', battleType = 5, name = 52005, desc = 52105, after = 100006, levels = {
    { id = 600001, name = 50601, desc = 51601, map = 'Map_Summit', enemies = { 2003, 2007, 2006 }, after = 100006 },
  } },
}
