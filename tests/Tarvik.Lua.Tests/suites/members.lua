local Fixtures = Native.Fixtures
local Echo, Gadget, Picker, Turbo = Fixtures.Echo, Fixtures.Gadget, Fixtures.Picker, Fixtures.Turbo

case("constructors, methods, properties and fields", function()
  local gadget = Gadget("first")
  gadget.Count, gadget.Note = 2, "noted"
  same(5, gadget:Add(3))
  same("first noted 9 3", ("%s %s %d %d"):format(gadget.Name, gadget.Note, gadget.Serial, Gadget.kLimit))
  same("gadget plain", tostring(Gadget()))
  same(0, select("#", gadget:Raise(1)))
  same(0.0, Gadget.Setting().Level)
end)

case("inherited members and statics, overrides and extensions", function()
  same("from the base", Turbo.Make().Inherited)
  same("a", Turbo.Fresh.List[1])
  same("gadget", Gadget():Kind())
  same(false, Turbo.Make():IsNull())
  same(true, Fixtures.GadgetExtensions.IsNull(nil))
end)

case("optional and out parameters", function()
  local gadget = Gadget()
  same("hello you Large", gadget:Greet("you"))
  same("hello you Small", gadget:Greet("you", nil, Gadget.Size.Small))
  same("false 3 odd", ("%s %d %s"):format(gadget:TryHalve(7)))
  same(3, select("#", gadget:TryHalve(8)))
  fails("bad argument #1 to Fixtures.Gadget.TryHalve", gadget.TryHalve, gadget, {})
end)

case("several overloads go by the Lua type", function()
  same("bool False", Picker.All(false))
  same("int 2", Picker.All(2.7))
  same("string 2", Picker.All("2"))
  same("string ", Picker.All(nil))
  same("table", Picker.All({}))
  same("table", Picker.NoText(nil))
  same("int float", Picker.Number(1) .. " " .. Picker.Number(1.0))
  same("turbo gadget object", Picker.Near(Turbo.Make()) .. " " .. Picker.Near(Gadget()) .. " " .. Picker.Near(1))
  same("none one", Picker.Count() .. " " .. Picker.Count(""))
  same("many many", Picker.Count(1) .. " " .. Picker.Count("", ""))

  same("invalid arguments to Fixtures.Picker.All!", fails("", Picker.All, print))
  fails("invalid arguments to Fixtures.Picker.All!", Picker.All)
  fails("invalid arguments to Fixtures.Picker.All!", Picker.All, 1, 2)
  fails("invalid arguments to Fixtures.Picker.NoText!", Picker.NoText, "1")
  fails("invalid arguments to Fixtures.Picker.NoNil!", Picker.NoNil, nil)
end)

case("a member can go by another name, or by none", function()
  local gadget = Gadget()
  same("started", gadget:Start())
  for _, name in ipairs { "OnFirstFrame", "HiddenByMark", "HiddenByList", "GetType", "get_Name" } do
    fails("has no member '" .. name .. "'", function() return gadget[name] end)
    fails("has no member '" .. name .. "'", function() return Turbo.Make()[name] end)
  end
  fails("Fixtures.Turbo: scripts cannot construct it", Turbo)
  fails("has no member 'LoadUnsafe'", function() return Native.System.Numerics.Vector3.LoadUnsafe end)
end)

case("only listed types are reachable", function()
  local unlisted = Gadget.MakeUnlisted()
  same("unlisted", unlisted:Kind())
  fails("has no member 'Extra'", function() return unlisted.Extra end)
  fails("its class is not open to the scripts", function() return Gadget.MakeSecret().Value end)
  fails("Native.System has no member 'IO'; expected one of: Numerics", function() return Native.System.IO end)
  same(Gadget, Echo.Class(Gadget))
  same(nil, Echo.ClassOf(unlisted))
  same("Fixtures.Gadget", getmetatable(unlisted))
end)

case("a wrong use of a member is an error that says what", function()
  local gadget = Gadget()
  fails("Fixtures.Gadget has no member 'Cuont'; expected one of: Add, Callback,", function() gadget.Cuont = 1 end)
  fails("has no member '1'", function() return gadget[1] end)
  fails("has no member 'nil'", function() return gadget[nil] end)
  for _, name in ipairs { "Serial", "Gone", "Frozen", "Add", "Changed" } do
    fails("Fixtures.Gadget." .. name .. " cannot be assigned", function() gadget[name] = 1 end)
  end
  fails("bad value for Fixtures.Gadget.Name (expected string, got nil)", function() gadget.Name = nil end)
  fails("bad self for Fixtures.Gadget.Add (expected Gadget, got number)", function() gadget.Add(1) end)
  fails("got Fixtures.Gadget itself", function() gadget.Add(Gadget, 1) end)
end)

case("an object has one proxy at a time, also across collections", function()
  local owner = Gadget()
  owner.Next = Gadget("kept natively")
  for _ = 1, 2000 do
    local first = owner.Next
    collectgarbage("step")
    same(true, ({ [first] = true })[owner.Next])
    same("kept natively", first.Name)
  end
end)

case("a destroyed object counts as absent", function()
  local owner, gadget = Gadget(), Gadget()
  owner.Next = gadget
  gadget:Destroy()

  same(true, gadget:IsNull())
  same(nil, owner.Next)
  same("a destroyed Gadget", tostring(gadget))
  fails("(expected Gadget, got a destroyed Gadget)", function() return gadget.Name end)
  fails("(expected Gadget, got a destroyed Gadget)", gadget.Add, gadget, 1)
  fails("got a destroyed Gadget", Picker.Near, gadget)
end)
