// The resource areas, over the whole sea. Their picture keeps the cells it is painted in; it is read here as soft
// patches, each fading out at its rim. Close up, where a texel spans much of the screen and fleets are fought, they pale
// to a light tint through which the water's ripples show, so that play can go on; from the chart's usual height up they
// are whole. How close is told by the pixels that a texel spans, since the nearest views look through a narrower lens
// from farther off.
// What stands on the water covers them: they are tested against its depth, as the sea is, and drawn just after it.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off

uniform sampler2D _MainTex = clear;
uniform vec2 _Paling = vec2(50, 150); // the pixels that a texel spans where they are still whole, and where palest
uniform float _Palest = 0.25; // their share of cover at the palest
uniform float _Softness = 10; // in texels, the reach of an area's fading rim: two cells of the sea's data

varying vec2 vUv;

#pragma vertex
void main()
{
    gl_Position = ToClip(FromCamera(Position));
    vUv = Uv.xy;
}

#pragma fragment
const int Taps = 32;
const float GoldenAngle = 2.39996;

// Filtered taps spread evenly over a disc, so that the rim falls off smoothly and the cells' steps melt. Colour counts
// by its cover: an area fades out at its rim rather than darkening, and two areas that meet blend.
vec4 Soft(vec2 uv)
{
    vec2 reach = _Softness / vec2(textureSize(_MainTex, 0));
    vec4 sum = vec4(0.0);
    for (int i = 0; i < Taps; i++)
    {
        float angle = GoldenAngle * float(i);
        vec4 tap = texture(_MainTex, uv + reach * sqrt((float(i) + 0.5) / float(Taps)) * vec2(cos(angle), sin(angle)));
        sum += vec4(tap.rgb * tap.a, tap.a);
    }

    return vec4(sum.rgb / max(sum.a, 0.0001), sum.a / float(Taps));
}

// The pixels that one texel spans here, along the screen's way in which it spans fewest.
float TexelSpan(vec2 uv)
{
    vec2 texels = fwidth(uv * vec2(textureSize(_MainTex, 0)));
    return 1.0 / max(max(texels.x, texels.y), 0.000001);
}

void main()
{
    FragmentColor = Soft(vUv);
    FragmentColor.a *= mix(1.0, _Palest, smoothstep(_Paling.x, _Paling.y, TexelSpan(vUv)));
}
