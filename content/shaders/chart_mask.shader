// Replaces "chart" in the mask that tells the fog where the chart has ink.
#pragma depth_write off
#pragma depth_test always
#pragma cull off
#pragma tag MarkType Chart

#pragma vertex
void main() { gl_Position = ToClip(FromCamera(Position)); }

#pragma fragment
void main() { FragmentColor = vec4(0.0, 0.0, 0.0, 1.0); }
