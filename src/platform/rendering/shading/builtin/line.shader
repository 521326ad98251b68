// Lines and trails: u runs along the ribbon and v across it. The edges fade, so they are smooth without any
// anti-aliasing, and the pattern can be dashed and can crawl.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma cull off
#include "tinted"

uniform float _Scroll; // repeats a second
uniform float _Gap; // the empty share of each repeat
uniform float _Softness; // the share of the half width that fades

varying float vAcross;

#pragma vertex
void main()
{
    vAcross = Uv.y * 2.0 - 1.0;
    PassTinted(vec2(fract(_Scroll * _Time), 0.0));
}

#pragma fragment
void main()
{
    float edge = Saturate((1.0 - abs(vAcross)) / max(_Softness, fwidth(vAcross)));
    float fromGap = abs(fract(vUv.x) - 0.5) - _Gap * 0.5;
    float dash = _Gap > 0.0 ? Saturate(fromGap / fwidth(vUv.x) + 0.5) : 1.0;
    FragmentColor = Tinted();
    FragmentColor.a *= edge * dash;
}
