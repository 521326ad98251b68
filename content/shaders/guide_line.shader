// Dashed lines that grow along their quads. A quad's red is four times its line's number.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma cull off

uniform sampler2D _CtrlTex;
uniform float _LineNum;
varying vec3 vAlong; // the texture coordinate, and how far the line has come

#pragma vertex
void main()
{
    float line = round(VertexColor.r * 255.0 / 4.0);
    vAlong = vec3(Uv.xy, line < _LineNum ? texelFetch(_CtrlTex, ivec2(line, 0), 0).a : 0.0);
    gl_Position = ToClip(FromCamera(Position));
}

#pragma fragment
void main()
{
    float dash = step(0.4, fract(vAlong.y * 9.0 - abs(vAlong.x - 0.5) * -0.6 - _Time));
    FragmentColor = vec4(1.0, 0.82, 0.3, vAlong.y < vAlong.z ? dash : 0.0);
}
