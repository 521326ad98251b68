// An alliance's border: a bright line on the territory's edge, where v is 1, and a glow that fades inwards.
// The second texture coordinates say which way a vertex goes as the band widens.
#pragma queue 2850
#pragma blend alpha
#pragma depth_write off
#pragma cull off

uniform float _Width = 0;
uniform float _Glow = 0.5;
uniform float _Line = 0.22; // the share of the band that is solid
uniform float _Pale = 0.55; // how much whiter a dash is than a solid line

varying vec4 vColor;
varying vec3 vPlace; // along in dashes, across, and whether it is dashed

#pragma vertex
const float SolidU = 0.1;
const float DashLength = 3.0;

// From high up, the depth buffer cannot tell the band from the sea just under it.
const float Nearer = 0.999;

void main()
{
    vColor = Tint;
    vPlace = vec3(Uv.x / DashLength, Uv.y, float(Uv.x != SolidU));
    gl_Position = ToClip(FromCamera(Position + vec3(Uv1.x, 0.0, Uv1.y) * _Width) * Nearer);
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
