local Gadget, Shelf = Native.Fixtures.Gadget, Native.Fixtures.Shelf
local Vector2 = Native.System.Numerics.Vector2

case("native collections act like tables, on the native data", function()
  local shelf = Shelf()
  local array, list, map = shelf.Array, shelf.List, shelf.Map
  same(list, shelf.List)
  same("2 10 nil nil", ("%d %d %s %s"):format(#array, array[1], array[0], array[3]))

  array[2] = 21
  table.insert(list, "c")
  table.insert(list, 1, "z")
  same("a", table.remove(list, 2))
  map.two, map.one = 2, nil
  same("10,21 z,b,c [two, 2]", shelf:Describe())
  same(nil, map.one or map[7])

  local seen = {}
  for _, walk in ipairs { { ipairs(list) }, { pairs(array) }, { pairs(map) } } do
    for key, value in table.unpack(walk) do seen[#seen + 1] = key .. "=" .. value end
  end
  same("1=z 2=b 3=c 1=10 2=21 two=2", table.concat(seen, " "))

  fails("there is no position 3 among 2", function() array[3] = 1 end)
  fails("there is no position 9 among 3", function() list[9] = "x" end)
  fails("use it as a table", function() return list.Count end)
end)

case("a table is copied where a list or a map is expected", function()
  local shelf = Shelf()
  shelf.Array, shelf.List, shelf.Map = { 1, 2, nil, 4 }, {}, { three = 3 }
  same("1,2  [three, 3]", shelf:Describe())
  same(3, Shelf.Sum(shelf.Array))
  same(6, Shelf.Sum { 1, 2, 3 })

  shelf.Nested = { [4] = { Vector2(1, 2) } }
  same(Vector2(1, 2), shelf.Nested[4][1])

  fails("bad argument #1 to Fixtures.Shelf.Sum (at 2: expected integer, got table)", Shelf.Sum, { 1, {} })
  fails("(at 4: at 1: expected Vector2, got string)", function() shelf.Nested = { [4] = { "x" } } end)
  fails("expected a list of integer, got number", Shelf.Sum, 1)
end)

case("indexers take what is not a member", function()
  local shelf = Shelf()
  same("named Effects", shelf.Effects)
  same("for plain", shelf[Gadget()])
  fails("invalid arguments to Fixtures.Shelf.Item!", function() return shelf[1] end)
end)
