// Flat ink on the sea chart, in the mesh's own colours. Later triangles cover earlier ones.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma depth_test always
#pragma cull off
#pragma tag MarkType Chart

varying vec4 vColor;

#pragma vertex
void main()
{
    vColor = VertexColor * Tint;
    gl_Position = ToClip(FromCamera(Position));
}

#pragma fragment
void main() { FragmentColor = vColor; }
