// The ground that something takes up, shown while another thing is being placed: a ring, and a wash over what is in it.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma depth_test always

uniform float _Radius = 0.5; // of the mesh

varying vec4 vColor;
varying vec2 vPlace;

#pragma vertex
void main()
{
    vColor = Tint;
    vPlace = Position.xz / _Radius;
    gl_Position = ToClip(FromCamera(Position));
}

#pragma fragment
// The mesh is a polygon, and the ring must fit inside it.
const float Rim = 0.985;
const float RingPixels = 3.0;
const float Wash = 0.3;

void main()
{
    float radius = length(vPlace);
    float pixelsIn = (Rim - radius) / fwidth(radius);
    float ring = Saturate(RingPixels - pixelsIn);

    // What is white is merely there, and should not hide under its wash.
    float alarm = 1.0 - min(vColor.r, min(vColor.g, vColor.b));
    FragmentColor = vec4(vColor.rgb, mix(Wash * mix(0.4, 1.2, alarm), mix(0.6, 1.0, alarm), ring) * Saturate(pixelsIn));
}
