// What the fog of war and its shadow share. Their mesh is a grid that is spread over the screen and dropped on the sea.
// Each corner looks at the fog near it, and pushes itself out of the depth range where there is nothing to draw, so open
// sea costs no pixels at all.

uniform sampler2D _MarkTex; // 1 where the sea is open
uniform sampler2D _Clouds;  // light and height
uniform float _TileSize = 25;
uniform vec2 _Wind = vec2(0.004, 0.0015);

#if defined(_FogBattleGuideMode1) || defined(_FogBattleGuideMode2)
#define GUIDE
uniform vec4 _MarkArea;
uniform float _BlendRadio;
#else
const vec4 _MarkArea = vec4(0.0, 0.0, 4096.0, 4096.0);
#endif

const float SeaLevel = 59.5;
const float FaintestFog = 0.03; // less than this does not show

varying vec2 vMarkUv;
varying vec4 vCloudUv;
flat varying vec3 vZoom; // the mark's level of detail, and how far each layer of cloud has sunk

#ifdef VERTEX
struct Corner
{
    vec2 place;
    float depth; // what the corner is divided by, so that its values are spread in perspective
    float span; // how much of the sea one row of the grid covers
};

Corner DropOnSea()
{
    vec2 screen = Uv.xy * 2.0 - 1.0;
    vec2 lens = vec2(ToClip(_CameraRight).x - ToClip(vec3(0.0)).x, ToClip(_CameraUp).y - ToClip(vec3(0.0)).y);
    vec3 aside = _CameraRight * screen.x / lens.x + _CameraUp * screen.y / lens.y;

    // The rays of a perspective lens fan out from one point. Those of an orthographic one run side by side.
    bool isParallel = _CameraClip.z > 0.5;
    vec3 origin = isParallel ? aside : vec3(0.0);
    vec3 ray = _CameraForward + aside - origin;
    float height = _CameraPosition.y + origin.y - SeaLevel;
    height = isParallel ? height : max(height, 0.1);
    float depth = height / max(-ray.y, 0.02);
    vec2 place = _CameraPosition.xz + (origin.xz + ray.xz * depth);
    return Corner(place, isParallel ? 1.0 : depth, (isParallel ? 0.7 : height) / abs(lens.y) * 0.16);
}

// Two layers of cloud, one three times as coarse as the other. As the camera climbs the finer sinks out of sight, and
// comes back as the coarser, so that there are puffs to see from any height.
void PassClouds(vec2 place, float span)
{
    const float Step = 3.0;
    float zoom = max(log(span * 0.9) / log(Step) * 0.72, 0.0) + 0.45;
    float fine = floor(zoom);
    float rise = zoom - fine;

    // Each scale is shifted and blown its own way. The camera's tilt squashes the depth, so that is stretched.
    vec2 level = place * vec2(1.0, 0.72) / _TileSize;
    vec2 scales = vec2(fine, fine + 1.0);
    vec2 gusts = 1.3 - 0.9 * mod(scales, 2.0);
    vCloudUv = level.xyxy / pow(vec2(Step), scales).xxyy + scales.xxyy * 0.37 - _Wind.xyxy * gusts.xxyy * _Time;
    vMarkUv = (place - _MarkArea.xy) / _MarkArea.zw;
#ifdef GUIDE
    float detail = 0.0;
#else
    float detail = max(log2(span) * 0.55 + 1.3, 0.8);
#endif
    vec2 sunk = vec2(rise, 1.0 - rise);
    vZoom = vec3(detail, sunk * sunk * sunk * 1.2);
}

// How much fog there is about a corner, looking at least as far as its triangles reach.
float FogAround(Corner corner)
{
#ifdef GUIDE
    return 0.5;
#else
    return 1.0 - textureLod(_MarkTex, vMarkUv, max(vZoom.x, log2(corner.span) - 0.5)).a;
#endif
}

// Triangles are cut off where "wanted" falls to 0.
vec4 OnScreen(Corner corner, float wanted)
{
    return vec4(Uv.xy * 2.0 - 1.0, wanted > 0.0 ? 0.0 : 1.001, 1.0) * corner.depth;
}

#else
float FogHere(sampler2D laterMark)
{
    float open = textureLod(_MarkTex, vMarkUv, vZoom.x).a;
#ifdef _FogBattleGuideMode2
    open = mix(open, texture(laterMark, vMarkUv).a, _BlendRadio);
#endif
    return 1.0 - open;
}

// The light and the height of whichever layer is on top.
vec2 CloudHere()
{
    vec2 fine = texture(_Clouds, vCloudUv.xy).rg;
    vec2 coarse = texture(_Clouds, vCloudUv.zw).rg;
    vec2 top = mix(coarse, fine, smoothstep(-0.1, 0.1, fine.y - vZoom.y - coarse.y + vZoom.z));

    // Some of the fine layer shows on the coarse puffs too, or they would be smooth as snow.
    return mix(top, fine, max(1.0 - vZoom.y, 0.0) * vec2(0.28, 0.7));
}

// Above 0 where there is cloud. The highest puffs stand furthest out into the open, which scallops the edge.
float Thickness(float fog, float height) { return fog * 1.65 + height * 1.4 - 1.43; }
#endif
