// The guide's mask: a shade with a gold-rimmed hole. The graphic's alpha deepens the shade.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma depth_test always
#pragma cull off

uniform vec4 _Center;
uniform float _Slider;
varying vec2 vFromCenter;
varying float vShade;

#pragma vertex
void main()
{
    vFromCenter = Position.xy - _Center.xy;
    vShade = 0.45 + 0.5 * VertexColor.a;
    gl_Position = ToClip(FromCamera(Position));
}

#pragma fragment
void main()
{
    float outside = length(vFromCenter) - _Slider;
    vec4 color = mix(vec4(0.95, 0.75, 0.27, 1.0), vec4(0.03, 0.07, 0.16, vShade), smoothstep(3.0, 6.0, outside));
    FragmentColor = vec4(color.rgb, color.a * smoothstep(-1.0, 1.0, outside));
}
