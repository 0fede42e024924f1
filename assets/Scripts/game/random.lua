-- A seeded generator, so that a level deals the same cards every time it is played with the same seed.
local Random = {}
Random.__index = Random

local kModulus, kMultiplier = 2147483647, 48271

function Random.new(seed)
  local state = math.tointeger(seed) % kModulus
  if state == 0 then state = 1 end
  return setmetatable({ state = state }, Random)
end

function Random:next()
  self.state = self.state * kMultiplier % kModulus
  return self.state
end

-- A whole number from low to high, both included.
function Random:int(low, high)
  return low + self:next() % (high - low + 1)
end

function Random:chance(percent)
  return self:int(1, 100) <= percent
end

function Random:pick(list)
  return list[self:int(1, #list)]
end

return Random
