// The open sea, for any level mesh. It fills the screen, so it reads no texture but the shadow map.
// It is drawn after the other solid things, which hide part of it.
#pragma queue 2400
#include "lighting"
#include "waves"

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
    float time = _Time * _WaveSpeed;

    // Long swells shade the water and bend the ripples, so that no row of them is straight.
    vec4 swell = WavesAt(vPlace, vec4(5, -3, 17, -23), vec4(3, 7, -13, -11), time * vec4(0.021, -0.017, 0.06, 0.05));
    vec2 bent = vPlace + swell.zw * 0.2 + swell.yx * 0.45;
    vec4 ripple = WavesAt(bent, vec4(13, -21, 43, -5), vec4(67, 53, 29, 101), time * vec4(0.23, 0.17, -0.13, 0.29));
    float height = dot(ripple, vec4(0.34, 0.3, 0.2, 0.16));

    // Ripples that would be under a few pixels wide fade instead of sparkling.
    float pixel = fwidth(vPlace.y);
    float detail = Saturate(1.25 - pixel * 6.0);
    float sharpness = 1.0 / (pixel * 2.5 + 0.004);
    float breeze = (swell.x + swell.y) * 0.25 + 0.5;
    float crest = height + breeze * 0.22;

    vec3 color = mix(_DeepColor, _SwellColor, breeze * 0.55 + 0.2 + height * 0.16 * detail);
    color = mix(color, _RippleColor, Saturate((crest - 0.5) * sharpness) * 0.16 * detail);
    color = mix(color, _RippleColor, Saturate((crest - 0.78) * sharpness) * 0.5 * detail);
    color = mix(color, vec3(1.0), Saturate((crest - 1.03) * sharpness) * 0.8 * detail);
    FragmentColor = vec4(color * mix(ShadowTint, vec3(1.0), QuickSunVisibility()), 1.0);
}
