local Fixtures = Native.Fixtures
local Echo, Gadget, Relay, Shelf = Fixtures.Echo, Fixtures.Gadget, Fixtures.Relay, Fixtures.Shelf
local Vector3 = Native.System.Numerics.Vector3

case("a native exception is an error at the calling line", function()
  local line = debug.getinfo(1, "l").currentline + 1
  local problem = fails("", function() Relay.Throw("it broke") end)
  same(("errors.lua:%d: Fixtures.Relay.Throw: it broke"):format(line), problem)
end)

case("an error keeps its text through Lua, C#, Lua and C# in turn", function()
  local function nest(depth, innermost)
    return depth == 0 and innermost or function() Relay.Call(nest(depth - 1, innermost)) end
  end
  for round = 1, 500 do
    same("plain", fails("", nest(4, function() error("plain", 0) end)))
    fails("Fixtures.Relay.Throw: " .. round, nest(4, function() Relay.Throw(round) end))
  end
end)

case("an error value that is not a string", function()
  local function raising(value) return function() error(value) end end
  same("42", fails("", Relay.Call, raising(42)))
  same("nil", fails("", Relay.Call, raising(nil)))
  same("told", fails("", Relay.Call, raising(setmetatable({}, { __tostring = function() return "told" end }))))
  fails("an error value of type table", Relay.Call, raising(setmetatable({}, { __tostring = error })))
end)

case("an error in a metamethod that native code sets off", function()
  local trap = setmetatable({}, { __index = function() error("in __index") end })
  fails("in __index", Shelf.Sum, trap)
  fails("in __index", Relay.Begin, trap)
  fails("in __pairs", function() Shelf().Map = setmetatable({}, { __pairs = function() error("in __pairs") end }) end)
end)

case("a released reference", function()
  fails("the reference to a Lua value has been released", Relay.Release, {})
end)

case("a yield across a native call", function()
  fails("attempt to yield across a C-call boundary", coroutine.wrap(function() Relay.Call(coroutine.yield) end))
end)

case("runaway recursion", function()
  local function throughCalls() Relay.Call(throughCalls) end
  local function throughRoutines() Relay.Drain(throughRoutines) end
  local function inLua() return 1 + inLua() end
  fails("stack overflow", throughCalls)
  fails("stack overflow", throughRoutines)
  fails("stack overflow", Relay.Call, inLua)
end)

case("the collector runs finalisers while native code allocates at the very end of the C stack", function()
  local make, finished = Gadget.MakeSecret, nil
  local function descend()
    pcall(descend)
    if finished ~= nil then return end

    -- Only the deepest call gets here, and only native code allocates in it.
    finished = false
    for _ = 1, 50000 do make() end
    finished = true
  end
  make()
  collectgarbage()
  descend()
  same(true, finished)
end)

case("a failing finaliser cannot unwind through the native call that ran the collector", function()
  local ran, Failing = 0, {}
  function Failing.__gc()
    ran = ran + Gadget():Add(1)
    error("in __gc")
  end

  -- On a thread of their own, so that no stale register here keeps one alive.
  coroutine.wrap(function()
    for _ = 1, 20 do setmetatable({}, Failing) end
    debug.setmetatable({}, Failing)
  end)()

  local one = Vector3.One
  for _ = 1, 10000000 do
    if ran == 21 then break end
    one = -one
  end
  same(21, ran)
end)

case("a proxy that a finaliser brings back after its own has run", function()
  local revived
  local function leave()
    local keeper = setmetatable({}, { __gc = function(self) revived = self.gadget end })
    keeper.gadget = Gadget()
  end
  leave()
  collectgarbage()
  Gadget("takes the slot")
  fails("got a released object", function() return revived.Name end)
end)
