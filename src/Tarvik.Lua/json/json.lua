local encode, decode, Array, null = ...

local json = { encode = encode, decode = decode, null = null }

-- Marks a table as an array, so that it is written as [] and not as {} while it is empty.
function json.array(items)
  return setmetatable(items or {}, Array)
end

package.preload.json = function() return json end
