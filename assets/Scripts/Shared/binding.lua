-- Binds a view's watchers to a model table by their paths, in both directions.
--
--   local binding = require "binding"
--   local view = binding.bind(collector, { title = "Shop", gold = 120 }, {
--     buy = function() ... end,                     -- an event watcher's callback
--     name = function(text) ... end,                -- told of a player's edit, after the model has it
--     items = { setup = function(rect, item, index) ... end, remove = function(rect) ... end },
--   })
--   view:set("gold", 90)                            -- the model and every watcher of the path

local binding = {}
binding.__index = binding

local kNotifyViewChanged, kNotifyAction = 1, 2
-- Only a group has a kind; asking any other watcher for one is an error.
local function isGroup(watcher)
  return (pcall(function() return watcher.GroupKind end))
end

-- A data source that hands each item view the model's item at its index.
local function dataSource(view, path)
  return {
    OnInitialized = function() end,
    SetupNode = function(_, rect, index)
      local handler = view.actions[path]
      local items = view.model[path] or {}
      return handler and handler.setup and handler.setup(rect, items[index], index) or false
    end,
    RemoveNode = function(_, rect)
      local handler = view.actions[path]
      if handler and handler.remove then handler.remove(rect) end
    end,
  }
end

--- Collects the collector's watchers, wires their callbacks to the actions, and shows the model.
function binding.bind(collector, model, actions, resetPath)
  local view = setmetatable({ model = model or {}, actions = actions or {}, byPath = {}, groups = {} }, binding)
  local watchers = collector:Collect(resetPath or false)
  for i = 1, #watchers do
    local watcher = watchers[i]
    local path = watcher.Path
    local bound = view.byPath[path] or {}
    view.byPath[path] = bound
    bound[#bound + 1] = watcher
    view.groups[watcher] = isGroup(watcher) or nil

    local notify = watcher.NotifyType
    if notify & kNotifyViewChanged ~= 0 then
      watcher.OnViewChanged = function(value)
        view.model[path] = value
        local action = view.actions[path]
        if action then action(value) end
      end
    end
    if notify & kNotifyAction ~= 0 then
      watcher.Callback = function(...)
        local action = view.actions[path]
        if action then action(...) end
      end
    end
  end

  for path in pairs(view.byPath) do
    if view.model[path] ~= nil then view:set(path, view.model[path]) end
  end
  return view
end

--- Stores the value and pushes it, with any further arguments, into every watcher of the path.
function binding:set(path, value, ...)
  self.model[path] = value
  for _, watcher in ipairs(self.byPath[path] or {}) do
    if self.groups[watcher] then
      self:feed(watcher, path, value)
    elseif watcher.NotifyType & kNotifyAction == 0 then
      watcher:OnValueChanged(value, ...)
    end
  end
end

--- Gives a list group's adapter its items: the array at the path.
function binding:feed(group, path, items)
  if group.GroupKind ~= 0 then return end
  local adapter = group.Target
  if adapter.DataSource == nil then adapter.DataSource = dataSource(self, path) end
  adapter:ResetItems(#(items or {}))
end

--- The watchers bound to the path, in the collector's order.
function binding:watchers(path)
  return self.byPath[path] or {}
end

return binding
