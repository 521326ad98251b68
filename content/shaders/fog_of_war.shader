// The bank of cloud over the sea that the player has not explored. It hides whatever was drawn before it.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma depth_test always
#pragma cull off
#include "fog_sheet"

uniform vec3 _LitColor = vec3(1, 0.995, 0.975);
uniform vec3 _ShadeColor = vec3(0.45, 0.62, 0.85);
uniform vec3 _PulseColor = vec3(1, 0.72, 0.25);

uniform sampler2D _AnimTex; // 1 where the block that is being explored is still locked
uniform vec4 _AnimRect = vec4(-10000, -10000, 100, 100);
uniform float _AnimRadio;

varying float vPulse;

#pragma vertex
void main()
{
    Corner corner = DropOnSea();
    PassClouds(corner.place, corner.span);
    vec2 inBlock = (corner.place - _AnimRect.xy) / _AnimRect.zw;
#ifdef _FogBattleGuideMode2
    vPulse = 0.0;
#else
    vPulse = textureLod(_AnimTex, inBlock, 0.0).a * _AnimRadio;
#endif
    gl_Position = OnScreen(corner, FogAround(corner) - FaintestFog);
}

#pragma fragment
void main()
{
    float fog = FogHere(_AnimTex);
    vec2 cloud = CloudHere();
    float thickness = Thickness(fog, cloud.y);

#ifdef _FogMark
    // From high up it lies flatter, so that the chart's ink can be read on it.
    cloud.x = cloud.x * 0.7 + 0.22;
#endif
    vec3 color = mix(_ShadeColor, _LitColor, cloud.x);
    color = mix(color, mix(_PulseColor, _LitColor, cloud.x * cloud.x * 0.8), vPulse * 1.2);

    float haze = fog * fog * 0.8;
    FragmentColor = vec4(color, mix(haze, 1.0, smoothstep(0.0, 0.36, thickness)));
}
