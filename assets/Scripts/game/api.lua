-- Where a game finds the live card table: the table's script attaches itself here.
local api = {}

local table_

function api.Attach(table)
  table_ = table
end

function api.Detach(table)
  if table_ == table then table_ = nil end
end

function api.Current()
  return table_
end

return api
