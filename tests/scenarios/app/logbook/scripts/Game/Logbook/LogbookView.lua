--- Tells the scenario, through the global `heard`, of each step in its life.
local ffi = require "ffi"
local Network = require "Core/Network"
local Player = require "Game/PlayerInit/PlayerInitModel"
local View = require "Game/UIManager/View"

local FFI = CS.GameEngine.FFI
local Stores = Network.Family("RESOURCE_GET", "Resource.Get")

local LogbookView = View.Extend()

for _, step in ipairs { "OnEnable", "Start", "Update", "OnDisable", "Delete" } do
    LogbookView[step] = function()
        heard(step)
    end
end

local function handOver(stocks)
    local buffer = FFI.FFIDataPool.Rent("Stock", #stocks)
    local records = ffi.cast("Stock*", buffer:GetPtrForFFI())
    for i, stock in ipairs(stocks) do
        records[i - 1].kind, records[i - 1].amount = stock.resourceId, stock.number
    end
    buffer:SetLength(#stocks * ffi.sizeof "Stock")
    FFI.FFIDataHandlerRegistry.Process(buffer)
end

function LogbookView:OnCreate()
    self.title.Text, self.entry.Text = "Logbook", "No word from the harbour yet."
    self:OnClick(self.hail, self.Hail)
end

function LogbookView:Hail()
    Stores:SendLocked({ uid = Player.uid }, self:WhileOpen(self.ShowStores))
end

function LogbookView:ShowStores(answer)
    self.entry.Text = ("The harbour holds %d coins."):format(answer.resourceInfos[1].number)
    handOver(answer.resourceInfos)
end

return LogbookView
