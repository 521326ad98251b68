// Comes before every shader. Positions are measured from the camera, along the world's axes: far from the world's
// origin a float is too coarse for world positions, but the small differences between them are exact.

uniform mat4 _ViewProjection;
uniform vec3 _CameraPosition;
uniform vec3 _CameraRight;
uniform vec3 _CameraUp;
uniform vec3 _CameraForward;
uniform vec3 _CameraClip; // near, far, and 1 when orthographic
uniform vec4 _TargetSize; // width and height in pixels, and their inverses
uniform float _Time;

float Saturate(float x) { return clamp(x, 0.0, 1.0); }

#ifdef VERTEX
#define varying out

layout(location = 0) in vec3 Position;
layout(location = 1) in vec3 Normal;
layout(location = 2) in vec4 VertexColor;
layout(location = 3) in vec4 Uv;
layout(location = 4) in vec4 Uv1;
layout(location = 5) in vec4 Uv2;
layout(location = 6) in vec4 Uv3;

#ifdef BATCHED
uniform vec4 _BatchTint;
#define Tint _BatchTint

vec3 FromCamera(vec3 position) { return position; }
vec3 WorldNormal(vec3 normal) { return normal; }
#else
layout(location = 7) in vec4 InstanceX;
layout(location = 8) in vec4 InstanceY;
layout(location = 9) in vec4 InstanceZ;
layout(location = 10) in vec4 Tint;

vec3 FromCamera(vec3 position)
{
    return vec4(position, 1.0) * mat3x4(InstanceX, InstanceY, InstanceZ);
}

vec3 WorldNormal(vec3 normal)
{
    // Dividing by the squared scale keeps normals upright on a stretched mesh.
    mat3 rows = mat3(InstanceX.xyz, InstanceY.xyz, InstanceZ.xyz);
    vec3 squaredScale = rows[0] * rows[0] + rows[1] * rows[1] + rows[2] * rows[2];
    return normalize((normal / max(squaredScale, 1e-12)) * rows);
}
#endif

vec4 ToClip(vec3 fromCamera) { return _ViewProjection * vec4(fromCamera, 1.0); }

#else
#define varying in

out vec4 FragmentColor;

vec2 ScreenUv() { return gl_FragCoord.xy * _TargetSize.zw; }

// Turns what a depth texture holds into a distance in front of the camera.
float EyeDepth(float depth)
{
    float near = _CameraClip.x;
    float far = _CameraClip.y;
    return mix(near * far / (far - depth * (far - near)), mix(near, far, depth), _CameraClip.z);
}
#endif
