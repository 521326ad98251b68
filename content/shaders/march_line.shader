// A fleet's course: a band with a dark rim, along which arrowheads run to the goal. u crosses it, and v counts widths.
#pragma queue 2900
#pragma blend alpha
#pragma depth_write off
#pragma cull off

uniform float _Spacing = 2.5; // widths from one arrowhead to the next
uniform float _Scroll = 1.2; // arrowheads a second
uniform float _Band = 0.5; // how solid it is between them

varying vec4 vColor;
varying vec2 vPlace;

#pragma vertex
void main()
{
    vColor = Tint;
    vPlace = vec2(Uv.x * 2.0 - 1.0, Uv.y / _Spacing - fract(_Scroll * _Time));
    gl_Position = ToClip(FromCamera(Position));
}

#pragma fragment
const vec3 Rim = vec3(0.04, 0.16, 0.3);

void main()
{
    float across = abs(vPlace.x);
    vec2 pixel = fwidth(vPlace);
    float along = abs(fract(vPlace.y + across * 0.55 / _Spacing) - 0.5);
    float arrow = Saturate((0.17 - along) / (pixel.y + pixel.x * 0.2) + 0.5);

    // Seen from high up it is only a pixel or two wide, and must spend them all on its colour.
    float detail = Saturate(2.0 - pixel.x * 3.0);
    float rim = Saturate((across - 0.72) / pixel.x + 0.5) * detail;
    float edge = mix(1.0, Saturate((1.0 - across) / pixel.x + 0.25), detail);

    vec3 color = mix(vColor.rgb, vec3(1.0), arrow * 0.75 * detail);
    float solid = mix(1.0, mix(_Band, 1.0, arrow), detail);
    FragmentColor = mix(vec4(color, solid), vec4(Rim, 0.35), rim);
    FragmentColor.a *= edge * vColor.a;
}
