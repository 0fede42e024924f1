-- The table's layouts as the rules see them: for each group its shape, and for each card of a shape the cards that
-- lie on it. The scene holds the same groups, with a slot for each card.
local layouts = {}

layouts.shapes = {
  peak = { { 2, 3 }, { 4, 5 }, { 5, 6 }, {}, {}, {} },
  pair = { { 2, 3 }, {}, {} },
  column = { { 2 }, { 3 }, { 4 }, {} },
}

-- Group k of a layout is its k-th entry.
layouts.list = {
  { "peak", "peak", "pair", "pair", "pair" },
  { "column", "column", "column", "peak" },
  { "peak", "peak", "peak" },
}

function layouts.forLevel(level)
  return (level - 1) % #layouts.list + 1
end

-- The cards of a shape that nothing lies on, where a refill puts its cards.
function layouts.open(shape)
  local free = {}
  for index, locks in ipairs(layouts.shapes[shape]) do
    if #locks == 0 then free[#free + 1] = index end
  end
  return free
end

return layouts
