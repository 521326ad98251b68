// The sun, the sky's light, and shadows.

uniform vec3 _ToSun;
uniform vec3 _SunColor;
uniform vec3 _AmbientSky;
uniform vec3 _AmbientGround;

vec3 Ambient(vec3 normal) { return mix(_AmbientGround, _AmbientSky, normal.y * 0.5 + 0.5); }
vec3 Sunlight(vec3 normal) { return _SunColor * max(dot(normal, _ToSun), 0.0); }

#ifdef SHADOWS
uniform mat4 _ShadowMatrix;
uniform vec3 _ShadowParams; // strength, and a texel's size in the map and in the world
uniform sampler2DShadow _ShadowMap;

varying vec3 vShadow;
#endif

#ifdef VERTEX
void PassShadow(vec3 fromCamera, vec3 normal)
{
#ifdef SHADOWS
    // Stepping off the surface keeps it from shading itself.
    vShadow = (_ShadowMatrix * vec4(fromCamera + normal * _ShadowParams.z * 1.5, 1.0)).xyz;
#endif
}
#else
#ifdef SHADOWS
// Ground beyond the map's depth must compare as its far end, not as behind it.
float LookUpShadow(vec2 texels)
{
    return texture(_ShadowMap, vec3(vShadow.xy + texels * _ShadowParams.y, min(vShadow.z, 0.999)));
}
#endif

// How much of the sun arrives, from a single filtered look-up. For surfaces that fill the screen.
float QuickSunVisibility()
{
#ifdef SHADOWS
    return mix(1.0, LookUpShadow(vec2(0.0)), _ShadowParams.x);
#else
    return 1.0;
#endif
}

float SunVisibility()
{
#if defined(SHADOWS) && defined(SOFT_SHADOWS)
    // Three filtered look-ups on a triangle are as smooth as a grid of nine plain ones.
    float sum = LookUpShadow(vec2(0.2, 0.77)) + LookUpShadow(vec2(-0.77, -0.21)) + LookUpShadow(vec2(0.57, -0.56));
    return mix(1.0, sum / 3.0, _ShadowParams.x);
#else
    return QuickSunVisibility();
#endif
}
#endif
