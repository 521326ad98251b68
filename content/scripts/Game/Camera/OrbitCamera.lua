--- A camera mode written as a script: it circles the middle of the map's view. A swipe turns it, and a pinch brings it nearer.
local Class = require "Core/Class"

local Vector3 = CS.System.Numerics.Vector3

local DEGREES_PER_PIXEL = 0.25
local LOWEST, HIGHEST = 20, 75
local NEAREST, FARTHEST = 6, 40

local OrbitCamera = Class()

local function clamp(value, low, high)
    return math.max(low, math.min(value, high))
end

function OrbitCamera:OnInit()
    self.distance = 12
end

function OrbitCamera:OnEnter()
    self.middle = CS.MobileRTSCam.NormalCamera:GetCameraPosition()
    self.pitch, self.heading = 35, 0
    self:Place()
end

function OrbitCamera:OnSwipe(gesture)
    self.heading = self.heading + gesture.Delta.X * DEGREES_PER_PIXEL
    self.pitch = clamp(self.pitch - gesture.Delta.Y * DEGREES_PER_PIXEL, LOWEST, HIGHEST)
    self:Place()
end

function OrbitCamera:OnPinch(gesture)
    self.distance = clamp(self.distance * (1 - gesture.PinchDelta / gesture.TwoFingerDistance), NEAREST, FARTHEST)
    self:Place()
end

function OrbitCamera.GetLod()
    return 0
end

function OrbitCamera:Place()
    local eye = self.cameraTrs
    eye.EulerAngles = Vector3(self.pitch, self.heading, 0)
    eye.Position = self.middle - eye.Forward * self.distance
end

return OrbitCamera
