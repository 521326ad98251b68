// Solid things under the sun. Light is worked out per vertex, which is all that flat low-poly faces need.
// TEXTURED multiplies by the main texture. With TINT_MASK only vertices of alpha 0 take the colour.
#include "lighting"

uniform sampler2D _MainTex;
uniform vec4 _MainTexTiling = vec4(1, 1, 0, 0);
uniform vec3 _Emission;

varying vec3 vShade;
varying vec3 vSun;
#ifdef TEXTURED
varying vec2 vUv;
#endif

#pragma vertex
void main()
{
    vec3 position = FromCamera(Position);
    vec3 normal = WorldNormal(Normal);
#ifdef TINT_MASK
    vec3 albedo = VertexColor.rgb * mix(Tint.rgb, vec3(1.0), VertexColor.a);
#else
    vec3 albedo = VertexColor.rgb * Tint.rgb;
#endif
    vShade = albedo * Ambient(normal) + _Emission;
    vSun = albedo * Sunlight(normal);
#ifdef TEXTURED
    vUv = Uv.xy * _MainTexTiling.xy + _MainTexTiling.zw;
#endif
    PassShadow(position, normal);
    gl_Position = ToClip(position);
}

#pragma fragment
void main()
{
    vec3 color = vShade + vSun * SunVisibility();
#ifdef TEXTURED
    color *= texture(_MainTex, vUv).rgb;
#endif
    FragmentColor = vec4(color, 1.0);
}
