// Soft clouds on a level sheet, as the water mirrors them. They are worked out, for the picture is small and blurred.
#pragma cull off
#include "waves"

uniform vec3 _CloudColor = vec3(1);
uniform float _Size = 9;
uniform float _Density = 0.5; // the share of the sky that they cover
uniform float _Break = 0.3; // how ragged they are
uniform vec4 _Speed;
uniform float _ReflCloudOffset; // how far above the sheet they are drawn

varying vec2 vPlace;

#pragma vertex
void main()
{
    vec3 position = FromCamera(Position) + vec3(0.0, _ReflCloudOffset, 0.0);
    vPlace = WavePlace(position, _Size) - mod(_Speed.xy * _Time / _Size, 64.0);
    gl_Position = ToClip(position);
}

#pragma fragment
void main()
{
    vec4 banks = WavesAt(vPlace, vec4(11, -7, 17, -19), vec4(5, 13, -14, -6), vec4(0.0, 0.3, 0.6, 0.1));
    vec4 puffs = WavesAt(vPlace + banks.yx * 0.2, vec4(47, -31, 71, -59), vec4(29, 53, -43, -67), vec4(0.2, 0.5, 0.0, 0.7));
    float thickness = dot(banks, vec4(0.25)) + dot(puffs, vec4(0.25)) * _Break + _Density - 0.6;
    FragmentColor = vec4(_CloudColor, smoothstep(-0.08, 0.42, thickness));
}
