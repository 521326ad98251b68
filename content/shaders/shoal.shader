// A round patch of shallow water, for the camera that draws what lies under the sea. Only its alpha counts.
#pragma queue transparent
#pragma blend premultiplied
#pragma depth_write off
#pragma depth_test always

uniform float _Shallowness = 0.68;

varying vec2 vFromCentre;

#pragma vertex
void main()
{
    vFromCentre = Uv.xy * 2.0 - 1.0;
    gl_Position = ToClip(FromCamera(Position));
}

#pragma fragment
void main()
{
    float inside = Saturate(1.0 - dot(vFromCentre, vFromCentre));
    FragmentColor = vec4(inside * inside * _Shallowness);
}
