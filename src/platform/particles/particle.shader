// Particles. With the keyword CLIPPED they only show inside a rectangle of the world's xy plane, which is how effects
// are kept within a scrolling part of the UI.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma cull off
#include "tinted"

#ifdef CLIPPED
uniform float _MinX = -1e9;
uniform float _MinY = -1e9;
uniform float _MaxX = 1e9;
uniform float _MaxY = 1e9;

varying vec2 vPlace;
#endif

#pragma vertex
void main()
{
    PassTinted(vec2(0.0));
#ifdef CLIPPED
    vPlace = FromCamera(Position).xy + _CameraPosition.xy;
#endif
}

#pragma fragment
void main()
{
    FragmentColor = Tinted();
#ifdef CLIPPED
    vec2 inside = step(vec2(_MinX, _MinY), vPlace) * step(vPlace, vec2(_MaxX, _MaxY));
    FragmentColor.a *= inside.x * inside.y;
#endif
}
