-- The game's messages in the session's stream: a 2-byte big-endian length, then that many bytes of text, its
-- kind on the first line and a key=value on each line after it.
local frames = {}

local kMostBytes = 0xFFFF

-- The message's text, with its fields in the order of their keys so that one message is always one text.
function frames.text(kind, fields)
  local keys = {}
  for key in pairs(fields or {}) do keys[#keys + 1] = key end
  table.sort(keys)
  local lines = { kind }
  for _, key in ipairs(keys) do
    local value = tostring(fields[key])
    assert(not key:find("[=\n]") and not value:find("\n"), "a field of " .. kind .. " cannot hold '=' or a line end")
    lines[#lines + 1] = key .. "=" .. value
  end
  return table.concat(lines, "\n")
end

-- The message's bytes, its length in front.
function frames.encode(kind, fields)
  local text = frames.text(kind, fields)
  assert(#text <= kMostBytes, kind .. " is longer than a message can be")
  return string.pack(">s2", text)
end

-- The kind and the fields of a message's text; nil and the reason when it is not one.
function frames.decode(body)
  local kind, fields, number = nil, {}, 0
  for line in (body .. "\n"):gmatch("(.-)\n") do
    number = number + 1
    if number == 1 then
      kind = line
    else
      local key, value = line:match("^([^=]+)=(.*)$")
      if not key then return nil, ("line %d is not key=value: %q"):format(number, line) end
      fields[key] = value
    end
  end
  if kind == "" then return nil, "the message has no kind" end
  return kind, fields
end

-- Gathers the stream, in whatever pieces it comes, into whole messages' texts.
function frames.reader()
  local held = ""
  local reader = {}

  function reader.add(piece)
    held = held .. piece
    local texts, at = {}, 1
    while #held - at >= 1 do
      local length = string.unpack(">I2", held, at)
      if #held - at - 1 < length then break end
      texts[#texts + 1] = held:sub(at + 2, at + 1 + length)
      at = at + 2 + length
    end
    held = held:sub(at)
    return texts
  end

  -- A new session's stream starts afresh; the end of the old one never comes.
  function reader.clear() held = "" end

  return reader
end

return frames
