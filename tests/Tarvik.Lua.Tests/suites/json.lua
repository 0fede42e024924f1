local json = require "json"

case("text comes back as it went", function()
  for _, text in ipairs {
    '{"a":[1,2.0,-1.5E-07,null,true],"b":{},"c":[],"d":"牌\\n\\"\\u0000"}',
    "9223372036854775807", "[[[]]]", '""', "false", "null",
  } do
    same(text, json.encode(json.decode(text)))
  end
end)

case("null is absence in an object and a marker in an array", function()
  local value = json.decode(' {"gone": null, "list": [null, 1]} ')
  same(nil, value.gone)
  same(json.null, value.list[1])
  same('{"a":[],"b":null,"c":{}}', json.encode { c = {}, b = json.null, a = json.array() })
end)

case("bad text says where", function()
  fails("json.decode: not valid JSON at line 2, byte 3", json.decode, '{"a":\n1,}')
  for _, text in ipairs { "", "[1", "1 2", "<html>", ("["):rep(100000), '"\255"', '"\\ud800"' } do
    fails("json.decode: ", json.decode, text)
  end
  fails("bad argument #1 to json.decode (expected string, got nil)", json.decode)
end)

case("what JSON cannot hold is refused, not dropped", function()
  local cycle = {}
  cycle.self = cycle
  fails("contains itself", json.encode, cycle)
  fails("a function has no form", json.encode, { print })
  fails("NaN has no form", json.encode, { math.huge })
  fails("without a gap", json.encode, { 1, nil, 3 })
  fails("without a gap", json.encode, { 1, name = 2 })
  fails("a key must be text or a position", json.encode, { [0] = 1 })
  fails("not UTF-8", json.encode, "\255")
end)
