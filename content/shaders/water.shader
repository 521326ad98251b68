// The open sea, for any level mesh. It fills the screen, so it reads no texture but the shadow map.
// It is drawn after the other solid things, which hide part of it.
#pragma queue 2400
#include "lighting"
#include "ripples"

uniform vec3 _DeepColor = vec3(0.075, 0.37, 0.68);
uniform vec3 _SwellColor = vec3(0.1, 0.53, 0.8);
uniform vec3 _RippleColor = vec3(0.36, 0.78, 0.93);
uniform float _WaveSize = 1.6;
uniform float _WaveSpeed = 1;

varying vec2 vPlace;

#pragma vertex
void main()
{
    vec3 position = FromCamera(Position);
    vPlace = WavePlace(position, _WaveSize);
    PassShadow(position, vec3(0.0, 1.0, 0.0));
    gl_Position = ToClip(position);
}

#pragma fragment
const vec3 ShadowTint = vec3(0.62, 0.72, 0.84);

void main()
{
    Ripples ripples = RipplesAt(vPlace, _Time * _WaveSpeed);
    vec3 color = mix(_DeepColor, _SwellColor, ripples.light);
    color = mix(color, mix(_RippleColor, vec3(1.0), ripples.foam), ripples.crest);
    FragmentColor = vec4(color * mix(ShadowTint, vec3(1.0), QuickSunVisibility()), 1.0);
}
