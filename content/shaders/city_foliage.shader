// The city's trees, swaying. A vertex's normal is its way from the tree's foot, in the camera's plane.
// COMBINED draws a whole island's, as the info texture says. CHOPPED shudders at each blow. SHADOW stays still.
#pragma queue transparent
#pragma blend alpha
#pragma cull off

uniform sampler2D _MainTex;
uniform sampler2D _InfoTex = clear;
uniform vec4 uvParams = vec4(0, 0, 1, 1);
uniform vec4 _TimeSpur = vec4(-10000, -10000, -10000, -10000);
uniform vec4 _Dirction = vec4(1, 0, 0, 0);
uniform float _CsTime;
uniform float _Brightness = 1;
varying vec2 vUv;

#pragma vertex
#include "city_depth"

// The slow clock runs at a twentieth of real time, and starts over after this many seconds.
const float ClockPeriod = 2000.0;

float Lean(vec3 position)
{
#ifdef SHADOW
    return 0.0;
#elif defined(CHOPPED)
    vec4 age = mod(_CsTime * 20.0 - _TimeSpur + 0.5, ClockPeriod) - 0.5;
    vec4 isRinging = step(0.0, age) * step(0.0, _TimeSpur);
    return _Dirction.x * 0.3 * dot(isRinging, sin(age * 22.0) * exp(-abs(age) * 5.0));
#else
    float footX = position.x + _CameraPosition.x - Normal.x;
    return 0.03 * sin(_Time * 1.3 + footX * 9.0);
#endif
}

void main()
{
    vec3 position = FromCamera(Position);
    position += _CameraRight * Normal.y * Lean(position);
    vUv = uvParams.xy + Uv.xy * uvParams.zw;
#ifdef COMBINED
    ivec4 info = ivec4(texelFetch(_InfoTex, ivec2(VertexColor.rg * 255.0 + 0.5), 0) * 255.0 + 0.5);
    vec2 offset = vec2(info.r << 4 | info.b >> 4, info.g << 4 | info.b & 15) * (4.4 / 4094.0) - 2.2;
    float growth = float(info.a >> 1) * (5.5 / 127.0);
    position += vec3(offset.x, 0.0, offset.y) + (_CameraRight * Normal.x + _CameraUp * Normal.y) * growth;
    gl_Position = LiftedToClip(position) * float(info.a & 1);
#else
    gl_Position = LiftedToClip(position);
#endif
}

#pragma fragment
void main()
{
    FragmentColor = texture(_MainTex, vUv) * vec4(vec3(_Brightness), 1.0);
#ifndef SHADOW
    if (FragmentColor.a < 0.25)
        discard;
#endif
}
