// The resource areas, over the whole sea. Their picture keeps the cells it is painted in. From high over the chart
// it is read as soft patches, each fading out at its rim, whole. From the chart's usual height down, where the screen
// holds only a few cells and fleets are fought, a patch would be one even wash over all in view: there each cell is a
// light tint of its area's colour, through which the water's ripples show, and a line of the area's full colour, with
// a band fading in from it, runs along its side wherever the next cell is another's. Where an area ends is then seen
// as a border, and the legend's colour names what lies inside. How close is told by the pixels that a texel spans,
// since the nearest views look through a narrower lens from farther off.
// What stands on the water covers them: they are tested against its depth, as the sea is, and drawn just after it.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off

uniform sampler2D _MainTex = clear;
uniform vec2 _Near = vec2(25, 50); // the pixels that a texel spans where patches are still whole, and where cells are
uniform float _Palest = 0.2; // a cell's share of its colour's cover, close up
uniform float _Softness = 10; // in texels, the reach of a patch's fading rim: two cells of the sea's data
uniform float _Border = 3; // in pixels, how far a border's line reaches into each of the two areas that it parts
uniform vec2 _Band = vec2(20, 0.6); // in pixels, how far a band of colour fades in from a border, and its share by it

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
const float Far = 10000.0; // in pixels: no border near
const float SameColour = 0.002; // less than a step of the picture's channels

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

ivec2 Within(ivec2 texel) { return clamp(texel, ivec2(0), textureSize(_MainTex, 0) - 1); }

float Differs(ivec2 texel, vec4 own)
{
    vec4 apart = abs(texelFetch(_MainTex, Within(texel), 0) - own);
    return step(SameColour, max(max(apart.r, apart.g), max(apart.b, apart.a)));
}

// How many pixels it is from here to the nearest texel of another colour, or far when there is none by. Only the three
// texels round the nearest corner of this one are looked at: a border narrower than half a texel lies within them.
float ToBorder(vec2 uv, vec4 own)
{
    vec2 texel = uv * vec2(textureSize(_MainTex, 0));
    ivec2 mine = ivec2(floor(texel));
    vec2 corner = floor(texel + 0.5);
    ivec2 beyond = 2 * ivec2(corner) - mine - 1;
    // Texels a pixel spans along each of the picture's ways, so that the border is as wide however the chart is seen.
    vec2 perPixel = vec2(length(vec2(dFdx(texel.x), dFdy(texel.x))), length(vec2(dFdx(texel.y), dFdy(texel.y))));
    vec2 apart = abs(texel - corner) / max(perPixel, vec2(0.000001));
    float beside = mix(Far, apart.x, Differs(ivec2(beyond.x, mine.y), own));
    float above = mix(Far, apart.y, Differs(ivec2(mine.x, beyond.y), own));
    float facing = mix(Far, length(apart), Differs(beyond, own));
    return min(min(beside, above), facing);
}

vec4 Cells(vec2 uv)
{
    vec4 own = texelFetch(_MainTex, Within(ivec2(floor(uv * vec2(textureSize(_MainTex, 0))))), 0);
    float toBorder = ToBorder(uv, own);
    float line = 1.0 - smoothstep(_Border - 0.5, _Border + 0.5, toBorder);
    // The band stops short of the middle of a texel, past which borders are not looked for.
    float band = 1.0 - Saturate(toBorder / min(_Band.x, 0.5 * TexelSpan(uv)));
    return vec4(own.rgb, own.a * mix(_Palest, 1.0, max(line, _Band.y * band * band)));
}

void main()
{
    FragmentColor = mix(Soft(vUv), Cells(vUv), smoothstep(_Near.x, _Near.y, TexelSpan(vUv)));
}
