// An alliance's border: a bright line on the territory's edge, where v is 1, and a glow that fades inwards.
// The second texture coordinates say which way a vertex goes as the band widens.
#pragma queue 2850
#pragma blend alpha
#pragma depth_write off
#pragma cull off
// Between the sea, which gives way by two steps, and the sand of a beach, which lies at the sea's level.
#pragma depth_offset 1

uniform float _Width = 0;
uniform float _Glow = 0.5;
uniform float _Line = 0.22; // the share of the band that is solid
uniform float _Pale = 0.55; // how much whiter a dash is than a solid line

varying vec4 vColor;
varying vec3 vPlace; // along in dashes, across, and whether it is dashed

#pragma vertex
const float SolidU = 0.1;
const float DashLength = 3.0;

// How far the band lies above the sea. It is drawn there, but meets the depth of the sea itself: from high up the depth
// buffer cannot tell the band from the sea under it anyway, and so a beach, a hull or a house, which stand in the water,
// still hide it.
const float AboveSea = 0.1;

void main()
{
    vColor = Tint;
    vPlace = vec3(Uv.x / DashLength, Uv.y, float(Uv.x != SolidU));
    vec3 place = FromCamera(Position + vec3(Uv1.x, 0.0, Uv1.y) * _Width);
    vec4 clip = ToClip(place);
    vec4 onSea = ToClip(place - vec3(0.0, AboveSea, 0.0));
    gl_Position = vec4(clip.xy, onSea.z / onSea.w * clip.w, clip.w);
}

#pragma fragment
void main()
{
    vec2 pixel = fwidth(vPlace.xy);
    float inwards = 1.0 - vPlace.y;
    float isDashed = step(0.5, vPlace.z);

    // However thin the band is on screen, its line keeps some pixels.
    float lineWidth = max(_Line * (1.0 + isDashed), 3.0 * pixel.y);
    float line = Saturate((lineWidth - inwards) / pixel.y + 0.5);
    float edge = Saturate(inwards / pixel.y + 0.5);
    float dash = Saturate((0.3 - abs(fract(vPlace.x) - 0.5)) / max(pixel.x, 1e-4) + 0.5);

    float solid = mix(max(line, _Glow * vPlace.y), line * dash, isDashed);

    // A blue border would be lost on the sea without a white hem, for which there is room only from close up.
    float hem = Saturate(1.8 - inwards / pixel.y) * Saturate(2.0 - 10.0 * pixel.y);
    vec3 color = mix(vColor.rgb, vec3(1.0), max(0.8 * hem, line * mix(0.15, _Pale, isDashed)));
    FragmentColor = vec4(color, solid * edge * vColor.a);
}
