// The resource areas, over the whole sea. Their picture keeps the cells it is painted in; it is read here as soft
// patches, each fading out at its rim. Close up, where a texel would be a blur and fleets are fought, they pale to a
// light tint through which the water's ripples show, so that play can go on; from the chart's usual height they come in
// and are whole well below the heights at which the whole sea is surveyed.
// What stands on the water covers them: they are tested against its depth, as the sea is, and drawn just after it.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off

uniform sampler2D _MainTex = clear;
uniform vec2 _Paling = vec2(20, 150); // the distances at which they are palest, and whole
uniform float _Palest = 0.2; // their share of cover at the palest
uniform float _Softness = 10; // in texels, the reach of an area's fading rim: two cells of the sea's data

varying vec3 vUvAndDistance;

#pragma vertex
void main()
{
    gl_Position = ToClip(FromCamera(Position));
    vUvAndDistance = vec3(Uv.xy, gl_Position.w);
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

void main()
{
    FragmentColor = Soft(vUvAndDistance.xy);
    FragmentColor.a *= mix(_Palest, 1.0, smoothstep(_Paling.x, _Paling.y, vUvAndDistance.z));
}
