// Copies the main texture as it is.
#pragma depth_test always
#pragma depth_write off
#pragma cull off
#include "tinted"

#pragma vertex
void main() { PassTinted(vec2(0.0)); }

#pragma fragment
void main() { FragmentColor = Tinted(); }
