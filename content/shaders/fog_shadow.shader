// The shadow that the fog's edge casts on the open sea.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma depth_test always
#pragma cull off
#include "fog_sheet"

uniform vec4 _ShadowColor = vec4(0.03, 0.16, 0.4, 0.34);
uniform vec2 _Fall = vec2(0.55, -1.2); // in rows of the grid
uniform sampler2D _MarkTex2;

#pragma vertex
void main()
{
    Corner corner = DropOnSea();
    PassClouds(corner.place - _Fall * min(corner.span, sqrt(corner.span) * 1.2), corner.span);

    // Deep in the fog the shadow is hidden.
    float fog = FogAround(corner);
    gl_Position = OnScreen(corner, min(fog - FaintestFog, 0.85 - fog));
}

#pragma fragment
void main()
{
    float thickness = Thickness(FogHere(_MarkTex2), CloudHere().y);
    FragmentColor = vec4(_ShadowColor.rgb, _ShadowColor.a * smoothstep(-0.05, 0.35, thickness));
}
