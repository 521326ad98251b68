// The resource areas, over the whole sea. Close up, where a texel would be a blur, they pale so that play can go on.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma depth_test always

uniform sampler2D _MainTex = clear;
uniform vec2 _Paling = vec2(150, 900); // the distances at which they are palest, and whole

varying vec3 vUvAndDistance;

#pragma vertex
void main()
{
    gl_Position = ToClip(FromCamera(Position));
    vUvAndDistance = vec3(Uv.xy, gl_Position.w);
}

#pragma fragment
void main()
{
    FragmentColor = texture(_MainTex, vUvAndDistance.xy);
    FragmentColor.a *= mix(0.3, 1.0, smoothstep(_Paling.x, _Paling.y, vUvAndDistance.z));
}
