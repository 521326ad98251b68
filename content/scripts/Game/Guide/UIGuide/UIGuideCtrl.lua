--- The talks of cut-scenes. The cut-scene waits until the player has read one.
local Event = require "Core/Event"
local Screens = require "Game/UIManager/UIManager"

local TALKS = { [10] = "guide_to_arms" }

local Talks = {
    --- Fires when the player asks to skip the guide.
    Skipped = Event.New(),
}

local current

--- Shows a page of the guide's screen (see GuideView). An empty one only keeps the player's hands off.
function Talks.Show(page)
    function page.onSkip()
        Talks.Skipped:Fire()
    end
    Screens.Open("guide", page)
end

function Talks:SetTalkGuide(group)
    local timelines = CS.TimelineManager.Instance
    current = group
    timelines:PauseTimeLine()
    timelines:UITalkStartBIEvent(group)
    Talks.Show {
        words = TALKS[group],
        onNext = function()
            self:ForceEndTalkGuide(group)
            timelines:PlayTimeline("")
        end,
    }
end

function Talks:ForceEndTalkGuide(group)
    if current == group then
        current = nil
        CS.TimelineManager.Instance:UITalkEndBIEvent(group)
        Talks.Show {}
    end
end

return Talks
