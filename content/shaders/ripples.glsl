// The pattern of the sea's surface, for the fragment stage.
#include "waves"

#ifndef VERTEX
struct Ripples
{
    float light; // from 0 in the troughs to 1 on the swells
    float crest; // how much of a ripple's stroke covers the pixel
    float foam;  // how white that stroke is
    vec2 slope;  // which way the surface leans, roughly from -1 to 1
};

// The place is in the cells of WavePlace.
Ripples RipplesAt(vec2 place, float time)
{
    // Long swells shade the water and bend the ripples, so that no row of them is straight.
    vec4 swell = WavesAt(place, vec4(5, -3, 37, -23), vec4(3, 7, -9, -17), time * vec4(0.021, -0.017, 0.11, 0.07));
    vec2 bent = place + swell.yx * 0.4 + vec2(swell.w * 0.1, swell.z * 0.075 + swell.w * 0.1);
    vec4 ripple = WavesAt(bent, vec4(3, -25, 39, 15), vec4(83, 47, 29, -37), time * vec4(0.3, 0.19, -0.13, 0.1));
    float breeze = (swell.x + swell.y) * 0.25 + 0.5;

    // The first wave lays rows of crests, and the other three cut them into tapering strokes.
    float stroke = dot(ripple.yzw, vec3(0.4, 0.33, 0.27)) + breeze * 0.25 - 0.12;
    float fromCrest = sqrt(max(0.5 - 0.5 * ripple.x, 0.0));

    // Ripples that would be under a few pixels wide fade instead of sparkling.
    float pixel = fwidth(place.y);
    float detail = Saturate(1.3 - pixel * 7.0);
    float sharpness = 1.0 / (pixel * 4.5 + 0.002);
    float crest = Saturate((stroke * 0.38 - fromCrest) * sharpness) * detail;

    return Ripples(
        breeze * 0.5 + 0.22 + (ripple.x * (stroke + 0.6) * 0.2 + stroke * 0.14) * detail,
        crest * (0.3 + stroke * 0.55),
        Saturate(stroke * 2.6 - 1.7),
        vec2(swell.z, ripple.x * detail));
}
#endif
