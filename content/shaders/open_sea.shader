// The sea of the world map, from a city's quay to the whole chart. Its mesh only lends texture coordinates: each vertex
// goes to where that point of the screen meets the water, so the surface is as precise through a long lens as a short.
// It is the first of the see-through things, which is when the reflection has been drawn.
#pragma queue 2501
#pragma depth_offset 2
#include "lighting"
#include "ripples"

uniform vec3 _DeepColor = vec3(0.07, 0.35, 0.66);
uniform vec3 _SwellColor = vec3(0.1, 0.5, 0.79);
uniform vec3 _BankColor = vec3(0.11, 0.62, 0.82);
uniform vec3 _ShallowColor = vec3(0.2, 0.82, 0.83);
uniform vec3 _RippleColor = vec3(0.42, 0.83, 0.95);
uniform float _Reflectivity = 0.2;
uniform vec3 _LightDir;
uniform sampler2D _WaterWithIslandTexture = clear; // its alpha is how shallow the water is
uniform sampler2D _ReflTexture = clear;
#ifdef SHIP_GRAB
// The sea of a battle sees what stands in it: what lies under the surface, drawn apart by the camera's grab cameras, and
// how far behind the surface it lies.
uniform sampler2D GrabTex = clear;
uniform sampler2D SceneDepthTex = white;
uniform vec3 _FoamColor = vec3(0.93, 0.98, 1.0);
uniform float _Clearness = 0.55; // how deep one sees, in units along the sight
uniform float _FoamWidth = 0.12;
#endif

varying vec4 vPlaces; // in the cells of the waves' size, and of the next size up
varying vec3 vStrength; // of the waves, of the sun's glitter, and the share of the next size's waves

#pragma vertex
// Waves keep about one size on the screen. They change it in steps, and the last stretch before each step fades the
// next size in over them, so that no zoom sees the sea without its waves.
const float SmallestWave = 0.13;
const float FirstStep = 1.1;
const float StepRatio = 3.2;
const float Handover = 0.15;
const float Horizon = 0.01;

vec3 Sight(mat4 fromClip, vec2 screen)
{
    vec4 point = fromClip * vec4(screen, 0.0, 1.0);
    return normalize(point.xyz / point.w);
}

// Where the sight of an orthographic lens starts. They all run side by side.
vec3 ParallelOrigin(mat4 fromClip, vec2 screen) { return (fromClip * vec4(screen, 0.0, 0.0)).xyz; }

vec3 OnWater(vec3 sight, float level) { return vec3(sight.xz * level / min(sight.y, -Horizon), level).xzy; }

void main()
{
    mat4 fromClip = inverse(_ViewProjection);
    float level = FromCamera(vec3(0.0)).y;
    vec2 screen = (Uv.xy * 2.0 - 1.0) * 1.02;
    bool isParallel = _CameraClip.z > 0.5;
    vec3 origin = isParallel ? ParallelOrigin(fromClip, screen) : vec3(0.0);
    vec3 sight = isParallel ? _CameraForward : Sight(fromClip, screen);
    vec3 position = origin + OnWater(sight, level - origin.y);

    float zoom = length(OnWater(_CameraForward, level)) * 2.0 * length(cross(Sight(fromClip, vec2(0.0, 1.0)), _CameraForward));
    zoom = isParallel ? 2.0 * length(ParallelOrigin(fromClip, vec2(0.0, 1.0))) : zoom;
    float steps = max(log(zoom / FirstStep) / log(StepRatio), 0.5);
    float cell = SmallestWave * pow(StepRatio, floor(steps));
    vPlaces = vec4(WavePlace(position, cell), WavePlace(position, cell * StepRatio));
    vStrength.x = 1.0 - 0.62 * smoothstep(20.0, 400.0, zoom);
    vStrength.y = pow(Saturate(dot(reflect(sight, vec3(0.0, 1.0, 0.0)), _LightDir)), 2.0);
    vStrength.z = smoothstep(1.0 - Handover, 1.0, fract(steps));

    PassShadow(position, vec3(0.0, 1.0, 0.0));
    gl_Position = ToClip(position);
}

#pragma fragment
const vec3 ShadowTint = vec3(0.62, 0.72, 0.84);
const float Calm = 0.47;

// The zoom is the same all over the screen, so every pixel takes the same way here, and only a zoom by a step draws
// the waves twice.
Ripples RipplesOfBothSizes()
{
    Ripples ripples = RipplesAt(vPlaces.xy, _Time);
    if (vStrength.z <= 0.0)
        return ripples;

    Ripples next = RipplesAt(vPlaces.zw, _Time);
    return Ripples(
        mix(ripples.light, next.light, vStrength.z),
        mix(ripples.crest, next.crest, vStrength.z),
        mix(ripples.foam, next.foam, vStrength.z),
        mix(ripples.slope, next.slope, vStrength.z));
}

void main()
{
    Ripples ripples = RipplesOfBothSizes();
    vec2 wobbled = ScreenUv() + ripples.slope * vStrength.x * vec2(0.004, 0.008);
    float light = mix(Calm, ripples.light, vStrength.x);
    float shallow = texture(_WaterWithIslandTexture, wobbled).a;

    vec3 color = mix(mix(_DeepColor, _SwellColor, Calm), _BankColor, Saturate(shallow * 2.0));
    color = mix(color, _ShallowColor, Saturate(shallow * 2.0 - 0.95));
    color += (_SwellColor - _DeepColor) * (light - Calm);
#ifdef WATER_CUSTOMREFL
    vec4 mirrored = texture(_ReflTexture, wobbled);
    color = mix(color, mirrored.rgb, mirrored.a * _Reflectivity);
#endif
#ifdef SHIP_GRAB
    vec4 sunk = texture(GrabTex, wobbled);
    float below = EyeDepth(texture(SceneDepthTex, ScreenUv()).r) - EyeDepth(gl_FragCoord.z);
    float seen = exp(-max(below, 0.0) / _Clearness);
    color = mix(color, mix(_ShallowColor, sunk.rgb, 0.4), sunk.a * seen * 0.7);
    color = mix(color, _FoamColor, Saturate(1.0 - below / _FoamWidth) * mix(0.3, 0.7, ripples.foam));
#endif
    vec3 crest = mix(_RippleColor, vec3(1.0), Saturate(ripples.foam + vStrength.y + shallow * 0.4));
    color = mix(color, crest, ripples.crest * vStrength.x);
    FragmentColor = vec4(color * mix(ShadowTint, vec3(1.0), QuickSunVisibility()), 1.0);
}
