-- The screen of all widgets. Its drop-down switches the language.
local Localization = Native.Tarvik.Locale.Localization

local codes = { "en", "zh-hans" }

return function(view)
  view.Language.ValueChanged:Add(function(option)
    Localization.LocaleCode = codes[option + 1]
  end)
  return {}
end
