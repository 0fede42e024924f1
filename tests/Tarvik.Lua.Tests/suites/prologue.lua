-- The vocabulary of the suites. Each case runs twice: from the main state, and from a coroutine.

function case(name, body)
  for _, run in ipairs { body, coroutine.wrap(body) } do
    local ok, problem = xpcall(run, debug.traceback)
    if not ok then error(name .. ": " .. tostring(problem), 0) end
  end
end

-- An integer does not pass for a float, nor the other way round.
function same(expected, actual)
  if expected ~= actual or type(expected) == "number" and math.type(expected) ~= math.type(actual) then
    error(("expected %s, got %s"):format(tostring(expected), tostring(actual)), 2)
  end
end

function fails(text, body, ...)
  local ok, problem = pcall(body, ...)
  if ok or not tostring(problem):find(text, 1, true) then
    error(("expected an error with '%s', got %s"):format(text, ok and "none" or tostring(problem)), 2)
  end
  return problem
end
