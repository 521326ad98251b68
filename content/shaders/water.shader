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
    vec4 swell = WavesAt(vPlace, vec4(5, -3, 37, -23), vec4(3, 7, -9, -17), time * vec4(0.021, -0.017, 0.11, 0.07));
    vec2 bent = vPlace + swell.yx * 0.4 + vec2(swell.w * 0.1, swell.z * 0.075 + swell.w * 0.1);
    vec4 ripple = WavesAt(bent, vec4(3, -25, 39, 15), vec4(83, 47, 29, -37), time * vec4(0.3, 0.19, -0.13, 0.1));
    float breeze = (swell.x + swell.y) * 0.25 + 0.5;

    // The first wave lays rows of crests, and the other three cut them into tapering strokes.
    float stroke = dot(ripple.yzw, vec3(0.4, 0.33, 0.27)) + breeze * 0.25 - 0.12;
    float fromCrest = sqrt(max(0.5 - 0.5 * ripple.x, 0.0));

    // Ripples that would be under a few pixels wide fade instead of sparkling.
    float pixel = fwidth(vPlace.y);
    float detail = Saturate(1.3 - pixel * 7.0);
    float sharpness = 1.0 / (pixel * 4.5 + 0.002);
    float crest = Saturate((stroke * 0.38 - fromCrest) * sharpness) * detail;

    float light = breeze * 0.5 + 0.22 + (ripple.x * (stroke + 0.6) * 0.2 + stroke * 0.14) * detail;
    vec3 color = mix(_DeepColor, _SwellColor, light);
    color = mix(color, mix(_RippleColor, vec3(1.0), Saturate(stroke * 2.6 - 1.7)), crest * (0.3 + stroke * 0.55));
    FragmentColor = vec4(color * mix(ShadowTint, vec3(1.0), QuickSunVisibility()), 1.0);
}
