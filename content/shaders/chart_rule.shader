// A hairline along the z axis of a narrow quad, equally thin on the screen at any distance.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma depth_test always
#pragma cull off

uniform float _Width = 0.002; // as a share of its distance

varying vec4 vColor;
varying float vAcross;

#pragma vertex
void main()
{
    vColor = VertexColor * Tint;
    vAcross = Uv.x * 2.0 - 1.0;
    float distance = dot(FromCamera(Position), _CameraForward);
    gl_Position = ToClip(FromCamera(Position + vec3(vAcross * distance * _Width * 0.5, 0.0, 0.0)));
}

#pragma fragment
void main() { FragmentColor = vec4(vColor.rgb, vColor.a * (1.0 - abs(vAcross)) * 1.5); }
