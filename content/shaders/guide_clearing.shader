// Sunlight on the water where a cut-scene's mist has parted. It lies on the mist's area, a plane ten units wide, and
// reads the marks that its camera sees.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma cull off

uniform sampler2D _MarkTex; // 1 where the mist is open
uniform vec4 _GlowColor = vec4(1.0, 0.93, 0.62, 0.22);
varying vec2 vMarkUv;

#pragma vertex
void main()
{
    vMarkUv = Position.xz / 10.0 + 0.5;
    gl_Position = ToClip(FromCamera(Position));
}

#pragma fragment
void main()
{
    float open = texture(_MarkTex, vMarkUv).a;
    float shimmer = 0.8 + 0.2 * sin(_Time * 1.7 + (vMarkUv.x + vMarkUv.y) * 30.0);
    FragmentColor = vec4(_GlowColor.rgb, _GlowColor.a * open * shimmer);
}
