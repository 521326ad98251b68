// The testers' fog bench: a grey veil where its grid hides the sea, and a gold glow where it highlights a block.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma depth_test always
#pragma cull off

uniform sampler2D _MarkTex; // 1 where the sea is open
uniform sampler2D _AnimTex; // the highlight's strength
uniform vec3 _VeilColor = vec3(0.78, 0.82, 0.88);
uniform vec3 _GlowColor = vec3(1, 0.76, 0.3);

varying vec2 vCell;

#pragma vertex
void main()
{
    vCell = Uv.xy;
    gl_Position = ToClip(FromCamera(Position));
}

#pragma fragment
void main()
{
    float hidden = 1.0 - texture(_MarkTex, vCell).r;
    float glow = texture(_AnimTex, vCell).r;
    vec3 color = mix(_VeilColor, _GlowColor, glow);
    FragmentColor = vec4(color, max(hidden * 0.8, glow * 0.7));
}
