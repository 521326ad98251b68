// A bubble of force: nearly clear where it is seen square on, bright along its rim, with bands that climb it.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off

varying vec4 vColor;
varying float vRim;
varying float vHeight;

#pragma vertex
void main()
{
    vec3 position = FromCamera(Position);
    vColor = Tint;
    vRim = 1.0 - abs(dot(WorldNormal(Normal), normalize(position)));
    vHeight = Position.y;
    gl_Position = ToClip(position);
}

#pragma fragment
void main()
{
    float band = smoothstep(0.85, 1.0, sin(vHeight * 9.0 - _Time * 2.0));
    float glow = Saturate(vRim * vRim + Saturate(1.0 - vHeight * 7.0) * 0.7 + band * 0.14);
    FragmentColor = vec4(mix(vColor.rgb, vec3(1.0), glow * 0.6), vColor.a * (0.14 + glow * 0.75));
}
