--- Emoji, stickers, and a text with a link and a button in it.
local Clock = require "Core/LuaUpdateManager"
local Localize = require "Tool/Localize/LocalizeUtils"
local Toast = require "Game/Notice/Toast"

local EmojiHelper, EmojiManager = CS.Emoji.EmojiHelper, CS.Emoji.EmojiManager

local STICKERS = { "sticker_isle", "sticker_whale" }
local FRAME_SECONDS = 0.25

local TextPage = require("Game/Gallery/Page").Extend()

local function announce(key)
    return function() Toast.Show(Localize.Translate(key)) end
end

function TextPage:OnCreate()
    self.message.ValueChanged:Add(function() self:Echo() end)
end

function TextPage:Start()
    self.offer:Add(Localize.Translate("gallery_offer_start"))
    self.offer:Add(Localize.Translate("gallery_offer_link"), announce("gallery_offer_read"))
    self.offer:Add(Localize.Translate("gallery_offer_end"))
    self.offer:Add(self.offerButton)
    self.offer:Layout()
    self.offerButton:GetComponent(CS.Quorv.Platform.Button).Clicked:Add(announce("gallery_offer_taken"))
end

function TextPage:OnOpen()
    EmojiManager.Instance:StartUp(self:WhileOpen(self.ShowEmoji))
end

function TextPage:ShowEmoji(data)
    local tags = {}
    for index = 0, #data.MobileEmojiList - 1 do
        table.insert(tags, EmojiHelper.GetSpriteSequence(data.MobileEmojiList[index].Name))
    end
    self.palette.Text = table.concat(tags, " ")

    for i, name in ipairs(STICKERS) do
        self.stickers[i].Sprite = EmojiManager.Instance:GetStaticEmojiByName(name)
    end
    self:Animate(EmojiManager.Instance:GetGifEmojiDataByKey("sailing").emojiList)
    self:Echo()
end

function TextPage:Animate(frames)
    local shown = 0
    self.moving.Sprite = frames[shown]
    self:Defer(Clock.Every(FRAME_SECONDS, function()
        shown = (shown + 1) % #frames
        self.moving.Sprite = frames[shown]
    end))
end

function TextPage:Echo()
    local typed = self.message.Text
    local text, count = EmojiHelper.ParseEmojiCharSequence(typed ~= "" and typed or Localize.Translate("gallery_emoji_sample"))
    self.echo.Text = text
    self:SetText(self.emojiCount, "gallery_emoji_count", count)
end

return TextPage
