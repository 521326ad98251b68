// The turquoise water and the foam around an island, for a level ring on the sea whose u is 0 at the waterline and
// 1 at its outer edge. It comes before everything else that is see-through.
#pragma queue 2600
#pragma blend alpha
#pragma depth_write off
#pragma depth_offset -1
#include "lighting"
#include "waves"

uniform vec3 _SandColor = vec3(0.62, 0.95, 0.84);
uniform vec3 _ShallowColor = vec3(0.16, 0.8, 0.83);
uniform vec3 _FoamColor = vec3(1, 1, 0.98);
uniform float _WaveSize = 1.6;
uniform float _WaveSpeed = 1;

varying vec2 vPlace;
varying float vOffshore;

#pragma vertex
void main()
{
    vec3 position = FromCamera(Position);
    vPlace = WavePlace(position, _WaveSize);
    vOffshore = Uv.x;
    PassShadow(position, vec3(0.0, 1.0, 0.0));
    gl_Position = ToClip(position);
}

#pragma fragment
const vec3 ShadowTint = vec3(0.62, 0.76, 0.84);
const float BreakersAcross = 5.0;

void main()
{
    float time = _Time * _WaveSpeed;
    vec4 wobble = WavesAt(vPlace, vec4(19, -11, 59, -71), vec4(9, 23, -67, -47), time * vec4(0.07, -0.06, 0.2, 0.17));
    float offshore = vOffshore + dot(wobble, vec4(0.016, 0.016, 0.007, 0.007));
    float sharpness = 1.0 / (fwidth(vOffshore) + 0.001);

    // A rim that breathes at the waterline, and breakers that roll in and thicken as they come.
    float rim = Saturate((0.06 + 0.018 * sin(time * 1.3) - offshore) * sharpness);
    float fromBreaker = abs(fract(offshore * BreakersAcross + time * 0.2) - 0.5) / BreakersAcross;
    float strength = Saturate(1.0 - offshore * 2.0);
    float thickness = (strength + (wobble.x * wobble.y + wobble.z * 0.3) * 0.55 - 0.3) * 0.026;
    float breaker = Saturate((thickness - fromBreaker) * sharpness) * Saturate(strength * 1.6);
    float foam = max(rim, breaker * 0.85);

    vec3 color = mix(_SandColor, _ShallowColor, smoothstep(0.0, 0.4, offshore)) + wobble.z * wobble.w * 0.025;
    color = mix(color, _FoamColor, foam) * mix(ShadowTint, vec3(1.0), QuickSunVisibility());
    FragmentColor = vec4(color, max(foam, (1.0 - smoothstep(0.12, 1.0, vOffshore)) * 0.94));
}
