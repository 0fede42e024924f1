-- Calls every member that the scripts reach with arguments of the wrong kinds, each inside pcall.
-- Prints "@" and the member's path before each, so that a hang can be told apart.
local pcall, type, tostring, print, unpack = pcall, type, tostring, print, table.unpack
local wrong = {
  { n = 0 }, { n = 1, nil }, { n = 1, true }, { n = 1, "?" }, { n = 1, {} }, { n = 1, function() end },
  { n = 1, 1e300 }, { n = 1, -1 }, { n = 1, 0 / 0 }, { n = 5, "?", {}, 3, nil, false },
}
local seen, calls, failures = {}, 0, 0

-- A wrong name is answered with the valid ones.
local function names(target)
  local ok, message = pcall(function() return target["\1no such member"] end)
  if ok then return {} end
  local list = tostring(message):match("expected one of: ([^\n]*)")
  local found = {}
  for name in (list or ""):gmatch("[^, ]+") do found[#found + 1] = name end
  return found
end

local function try(path, f, ...)
  print("@" .. path)
  calls = calls + 1
  local ok, result = pcall(f, ...)
  if not ok then failures = failures + 1 end
  return ok, result
end

local function walk(target, path, depth)
  if seen[target] or depth > 6 then return end
  seen[target] = true
  for _, name in ipairs(names(target)) do
    local member = path .. "." .. name
    local ok, value = try(member, function() return target[name] end)
    if ok and type(value) == "function" then
      for _, args in ipairs(wrong) do
        local _, made = try(member, value, unpack(args, 1, args.n))
        try(member, value, target, unpack(args, 1, args.n))
        if type(made) == "table" or type(made) == "userdata" then walk(made, member .. "()", depth + 1) end
      end
    elseif ok and (type(value) == "table" or type(value) == "userdata") then
      walk(value, member, depth + 1)
    end
    if ok and type(value) ~= "function" then
      for _, args in ipairs(wrong) do
        if args.n == 1 then try(member, function() target[name] = args[1] end) end
      end
    end
  end

  -- A class is called to construct it.
  for _, args in ipairs(wrong) do
    local ok, made = try(path .. "()", target, unpack(args, 1, args.n))
    if ok and (type(made) == "table" or type(made) == "userdata") then walk(made, path .. "()", depth + 1) end
  end
end

walk(Native, "Native", 0)
return calls .. " " .. failures
