local Gadget, Relay = Native.Fixtures.Gadget, Native.Fixtures.Relay

case("a function becomes any delegate, and comes back as itself", function()
  same("1 true three 4.5 <0, 0, 1> nil", Relay.Six(function(...) return ("%s %s %s %s %s %s"):format(...) end))
  same(14, Relay.Doubler()(7))

  local gadget = Gadget()
  gadget.Callback = print
  same(print, gadget.Callback)
  gadget.Callback = nil
  same(nil, gadget.Callback)
  fails("the result: expected integer, got table", Relay.Number, function() return {} end)
end)

case("events add and remove by function", function()
  local gadget, sum = Gadget(), 0
  local function add(amount) sum = sum + amount end
  gadget.Changed:Add(add)
  gadget.Changed:Add(add)
  gadget:Raise(1)
  collectgarbage()
  gadget.Changed:Remove(add)
  gadget.Changed:Remove(function() end)
  gadget:Raise(10)
  gadget.Changed:Remove(add)
  gadget:Raise(100)
  same(12, sum)
  fails("bad argument #1 to Fixtures.Gadget.Changed (expected function, got nil)", function() gadget.Changed:Add() end)
end)

case("a table fulfils a listed interface", function()
  local gadget = Gadget()
  local Feeder = {}
  function Feeder:Feed(fed, index)
    same(gadget, fed)
    same(1, index)
    return self.answer
  end
  local feeder = setmetatable({ Begin = "not a function" }, { __index = Feeder })

  same(false, Relay.Feed(feeder, gadget))
  feeder.answer = 0
  same(true, Relay.Feed(feeder, gadget))
  same(feeder, Relay.Same(feeder))
  fails("no such function Begin", Relay.Begin, feeder)
  fails("no such function Feed", Relay.Feed, {}, gadget)
  fails("expected IComparable, got table", Relay.Compare, {})
end)

case("a function runs as the steps of a routine", function()
  same("nil, 2, gadget plain, (inner)", Relay.Drain(function()
    coroutine.yield()
    pcall(coroutine.yield, Relay.Number(function() return 2 end))
    coroutine.yield(Gadget())
    coroutine.yield(function() coroutine.yield("inner") end)
    return "not yielded"
  end))
  fails("midway", Relay.Drain, function() coroutine.yield() error("midway") end)
end)

case("a callback runs on the thread that called into native code", function()
  local caller = coroutine.running()
  Relay.Call(function() same(caller, (coroutine.running())) end)
end)
