local Echo, Gadget = Native.Fixtures.Echo, Native.Fixtures.Gadget
local Vector2, Vector3 = Native.System.Numerics.Vector2, Native.System.Numerics.Vector3

case("integers and floats stay apart, and 64 bits stay whole", function()
  same(3, Echo.Int(3.0))
  same(3.0, Echo.Double(3))
  same(0.5, Echo.Float(0.5))
  same(math.maxinteger, Echo.Long(math.maxinteger))
  same(math.mininteger, Echo.Any(math.mininteger))
  same(2.0, Echo.Any(2.0))
  same("18446744073709551615", Echo.Unsigned(-1))
end)

case("a single overload converts without a test", function()
  same(-2, Echo.Int(-2.9))
  same(12, Echo.Int("12"))
  same("1.5", Echo.Text(1.5))
  same(true, Echo.Bool(0))
  same(65535, Echo.Port(65535))
end)

case("nil is the empty value", function()
  same(false, Echo.Bool(nil))
  same(0, Echo.Int())
  same(0.0, Echo.Float(nil))
  same(nil, Echo.Text(nil))
  same(nil, Echo.Maybe(nil))
  same(4, Echo.Maybe(4))
end)

case("what has no meaning as the type is an error that says where", function()
  fails("bad argument #1 to Fixtures.Echo.Int (expected integer, got table)", Echo.Int, {})
  fails("expected an integer from 0 to 65535, got 65536", Echo.Port, 65536)
  fails("expected an integer from", Echo.Int, 0 / 0)
  fails("expected an integer from", Echo.Long, 2 ^ 63)
  fails("expected number, got string", Echo.Float, "fast")
  fails("expected string, got Gadget", Echo.Text, Gadget())
  fails("expected string, got nil", Echo.Length, nil)
  fails("expected a value that native code can hold, got userdata", Echo.Any, io.stdout)
  fails("got thread", Echo.Any, coroutine.create(print))
end)

case("strings are binary-safe, and text is UTF-8", function()
  local every = {}
  for byte = 0, 255 do every[#every + 1] = string.char(byte) end
  same(table.concat(every), Echo.Bytes(table.concat(every)))
  same("", Echo.Bytes(""))
  same("a\0b 牌", Echo.Text("a\0b 牌"))
  same(1, Echo.Length("牌"))
end)

case("enumerations are integers, and answer a wrong name with the valid ones", function()
  same(5, Gadget.Size.Large)
  same(5, Echo.Size("Large"))
  same(77, Echo.Size(77))
  fails("expected Size (Small, Large), got 'Huge'", Echo.Size, "Huge")
  fails("has no member 'Huge'; expected one of: Large, Small", function() return Gadget.Size.Huge end)
end)

case("any object takes each value as its nearest kind", function()
  same("Boolean Int64 Double String null LuaTable LuaFunction Gadget Vector3 null",
    Echo.Kinds(false, 1, 1.0, "", nil, {}, print, Gadget(), Vector3.One, nil))
  for _, value in ipairs { {}, print, Gadget(), Vector3(1, 2, 3), Gadget } do same(value, Echo.Any(value)) end
end)

case("vectors cross by value and have arithmetic", function()
  local v = Vector3(1, 2, 3)
  same(Vector3(1.5, 3, 4.5), (v + v * 2) / 2)
  same(Vector3(-3, -6, -9), -v - 2 * v)
  same(2.0, v.Y)
  same(5.0, Vector2(3, 4):Length())
  same(false, v == Vector2(1, 2) or v == Gadget() or v == io.stdout)
  same("<1, 2, 3>", tostring(v))
  fails("invalid arguments to System.Numerics.Vector3.op_Multiply!", function() return v * "two" end)

  local gadget = Gadget()
  gadget.Position = v
  local before = gadget.Position
  gadget.Position = Vector3.Zero
  same(v, before)
  fails("Vector3.X cannot be assigned", function() gadget.Position.X = 1 end)
  fails("has no member 'x'", function() return v.x end)
  fails("bad value for Fixtures.Gadget.Position (expected Vector3, got Vector2)", function()
    gadget.Position = Vector2.One
  end)
end)
