-- The Lua half of the binding. An error must never unwind through a managed frame,
-- so whatever can raise one is done here, inside a protected call.

-- A native function that has failed returns this, a message and an error level.
local FAILED = ...

-- Taken now, because scripts may replace the globals.
local error, load, next, pcall, rawget, rawset, select = error, load, next, pcall, rawget, rawset, select
local setmetatable, tostring, type, xpcall = setmetatable, tostring, type, xpcall
local create, resume, status = coroutine.create, coroutine.resume, coroutine.status
local getmetatable, traceback = debug.getmetatable, debug.traceback
local find, format, sub = string.find, string.format, string.sub
local concat, pack, sort = table.concat, table.pack, table.sort

local prelude = { text = tostring, proxyCache = setmetatable({}, { __mode = "v" }) }

-- Errors ---------------------------------------------------------------------------------------------------------

local function describe(problem)
  if type(problem) == "string" then return problem end
  local ok, text = pcall(tostring, problem)
  return ok and text or format("an error value of type %s", type(problem))
end

-- The message handler of every call from native code.
function prelude.explain(problem)
  local text = describe(problem)
  if find(text, "\nstack traceback:", 1, true) then return text end
  return traceback(text, 2)
end

local function passAll(first, ...)
  if first == FAILED then error(...) end
  return first, ...
end

-- Wraps a native function so that its failure becomes an error. The common cases avoid a second call.
local function checked(native, results)
  if results == 0 then
    return function(...)
      local failed, message, level = native(...)
      if failed then error(message, level) end
    end
  elseif results == 1 then
    return function(...)
      local result, message, level = native(...)
      if result == FAILED then error(message, level) end
      return result
    end
  end
  return function(...) return passAll(native(...)) end
end
prelude.checked = checked

-- Native classes -------------------------------------------------------------------------------------------------

local function unknownMember(class, key)
  local names = {}
  for name in next, class.names do names[#names + 1] = name end
  sort(names)
  local advice = #names > 0 and "expected one of: " .. concat(names, ", ") or class.whyEmpty
  return format("%s has no member '%s'; %s", class.name, describe(key), advice)
end

-- An indexer gets a text key only if it takes one. Otherwise the key is a misspelt member.
local function indexerFor(class, indexer, key)
  return (class.indexesByName or type(key) ~= "string") and indexer
end

local function indexFunction(class)
  local methods, getters = class.methods, class.getters
  return function(self, key)
    local method = methods[key]
    if method then return method end

    local get = getters[key] or indexerFor(class, class.getItem, key)
    if not get then
      error(class.names[key] and format("%s.%s cannot be read", class.name, key) or unknownMember(class, key), 2)
    end
    local result, message, level = get(self, key)
    if result == FAILED then error(message, level) end
    return result
  end
end

local function newIndexFunction(class)
  local setters = class.setters
  return function(self, key, value)
    local set = setters[key]
    local failed, message, level
    if set then
      failed, message, level = set(self, value)
    elseif class.names[key] then
      error(format("%s.%s cannot be assigned", class.name, key), 2)
    else
      set = indexerFor(class, class.setItem, key) or error(unknownMember(class, key), 2)
      failed, message, level = set(self, key, value)
    end
    if failed then error(message, level) end
  end
end

-- What reading an event gives: the object, with the event's two accessors.
local Event = { __name = "event", __metatable = "event" }
Event.__index = Event

function Event:Add(handler)
  local failed, message, level = self.add(self.target, handler)
  if failed then error(message, level) end
end

function Event:Remove(handler)
  local failed, message, level = self.remove(self.target, handler)
  if failed then error(message, level) end
end

-- One entry per MemberKind.
local define = {}

function define.Method(class, name, native, results)
  class.names[name], class.methods[name] = true, checked(native, results)
end

function define.Getter(class, name, native)
  class.names[name], class.getters[name] = true, native
end

function define.Setter(class, name, native)
  class.names[name], class.setters[name] = true, native
end

function define.Event(class, name, add, _, remove)
  define.Getter(class, name, function(target)
    return setmetatable({ target = target, add = add, remove = remove }, Event)
  end)
end

function define.Indexer(class, _, get, _, set)
  class.getItem, class.setItem = get, set
end

function define.NameIndexer(class, ...)
  class.indexesByName = true
  define.Indexer(class, ...)
end

function define.Metamethod(class, name, native)
  class.metatable[name] = checked(native, 1)
end

-- Lua asks whenever both sides are userdata, also of different kinds.
function define.Equality(class, _, native)
  local equals = checked(native, 1)
  class.metatable.__eq = function(a, b) return getmetatable(a) == getmetatable(b) and equals(a, b) end
end

function define.Keys(class, _, native)
  local keysOf = checked(native, 1)
  class.metatable.__pairs = function(self)
    local keys, position = keysOf(self), 0
    return function()
      position = position + 1
      local key = keys[position]
      if key ~= nil then return key, self[key] end
    end
  end
end

-- Gives a new metatable, and the function that adds a member to it. Only an object's proxy has a finaliser.
function prelude.newClass(name, whyEmpty, finalise)
  local class = { name = name, whyEmpty = whyEmpty, names = {}, methods = {}, getters = {}, setters = {} }
  class.metatable = {
    __name = name,
    __metatable = name,
    __index = indexFunction(class),
    __newindex = newIndexFunction(class),
    __gc = finalise,
  }
  return class.metatable, function(kind, ...) define[kind](class, ...) end
end

-- Tables and routines --------------------------------------------------------------------------------------------

function prelude.get(container, key) return container[key] end

function prelude.set(container, key, value) container[key] = value end

-- Walks a table with the global of that name, or with next. Gives keys and values in turn, and their count.
function prelude.gather(container, walker)
  local step, state, first = next, container, nil
  if walker then step, state, first = _ENV[walker](container) end

  local entries, count = {}, 0
  for key, value in step, state, first do
    entries[count + 1], entries[count + 2], count = key, value, count + 2
  end
  return entries, count
end

-- Gives a function that runs the body to its next yield, and says whether it yielded, and what.
function prelude.routine(body)
  local thread = create(body)
  return function()
    local ok, yielded = resume(thread)
    if not ok then error(traceback(thread, describe(yielded)), 0) end
    if status(thread) == "dead" then return false end
    return true, yielded
  end
end

-- The script's surroundings --------------------------------------------------------------------------------------

local searchers = { package.searchers[1] }
package.searchers = searchers

function prelude.addLoader(native)
  local search = checked(native, 2)
  searchers[#searchers + 1] = function(module)
    -- Without a source, the second result tells where the loader looked.
    local source, file = search(module)
    if not source then return file end
    if sub(source, 1, 3) == "\xEF\xBB\xBF" then source = sub(source, 4) end

    local chunk, problem = load(source, "@" .. file, "t")
    if not chunk then error(problem, 0) end
    return chunk, file
  end
end

-- An error in a __gc comes out of whichever allocation ran the collector, and that may be one made by native code.
-- So Lua never learns of a script's __gc. A guard that lives as long as the object calls it, protected.
local function guardFinalisers(report)
  local guards = setmetatable({}, { __mode = "k" })
  local Guard = {}

  function Guard:__gc()
    local object = self.object
    guards[object] = nil
    local finalise = rawget(getmetatable(object) or {}, "__gc")
    if type(finalise) ~= "function" then return end
    local ok, problem = xpcall(finalise, prelude.explain, object)
    if not ok then report(describe(problem)) end
  end

  -- Named as the original is, so that its errors keep their wording.
  return function(setmetatable)
    return function(object, metatable)
      if type(metatable) ~= "table" or rawget(metatable, "__gc") == nil then
        return setmetatable(object, metatable)
      end

      local finalise = rawget(metatable, "__gc")
      rawset(metatable, "__gc", nil)
      local ok, problem = pcall(setmetatable, object, metatable)
      rawset(metatable, "__gc", finalise)
      if not ok then error(problem, 2) end

      guards[object] = guards[object] or setmetatable({ object = object }, Guard)
      return object
    end
  end
end

function prelude.install(native, write, report)
  local guarded = guardFinalisers(report)
  _ENV.setmetatable, debug.setmetatable = guarded(setmetatable), guarded(debug.setmetatable)
  _ENV.Native = native

  write = checked(write, 0)
  function _ENV.print(...)
    local texts = pack(...)
    for i = 1, select("#", ...) do texts[i] = tostring(texts[i]) end
    write(concat(texts, "\t"))
  end
end

return prelude
