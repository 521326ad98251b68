// What stands in the city is a flat picture whose lower half would sink into the ground. It is brought towards the
// camera along its own ray, so that it looks the same and keeps its depth among the others.
const float CityLift = 0.15;

vec4 LiftedToClip(vec3 position)
{
    return ToClip(position * (1.0 - CityLift / dot(position, _CameraForward)));
}
