--- Texts in the player's language. They ship in the language pack, in one file for each feature.
local FALLBACK_LANGUAGE = "en"

local Localize = {}

local texts = {}

--- Adds the texts of content/tables/texts/language.NAME.lua.
function Localize.Load(name)
    local found, file = pcall(require, "cfg/data/language." .. name)
    if not found then
        local reason = tostring(file):match("^[^\n]*") -- the first line; the rest lists the places searched
        error(("no texts are named %q (content/tables/texts/language.%s.lua): %s"):format(name, name, reason), 2)
    end
    for key, translations in pairs(file) do
        texts[key] = translations
    end
end

--- A text in a given language, or else in English. An unknown key is its own text.
function Localize.GetTranslation(key, language)
    local translations = texts[key]
    return translations and (translations[language] or translations[FALLBACK_LANGUAGE]) or key
end

local function fillIn(key, values)
    local text = Localize.GetTranslation(key, CS.Game.Utility.LanguageUtils.GetCurrentSystemLanguage())
    return (text:gsub("{(%d+)}", function(index)
        local value = values[tonumber(index)]
        return value ~= nil and tostring(value)
    end))
end

--- The host's way to fill in "{0}", "{1}" and so on: its table counts from 0, and it writes "%" as "%%".
function Localize.TranslateCSWithParam(key, values)
    return (fillIn(key, values):gsub("%%%%", "%%"))
end

--- A text in the player's language, with the further arguments in the places of "{0}", "{1}" and so on.
function Localize.Translate(key, first, ...)
    return fillIn(key, { [0] = first, ... })
end

Localize.Load("common")

return Localize
