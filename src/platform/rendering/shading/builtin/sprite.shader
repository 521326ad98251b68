// Sprites, particles and any other see-through picture.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma cull off
#include "tinted"

#pragma vertex
void main() { PassTinted(vec2(0.0)); }

#pragma fragment
void main() { FragmentColor = Tinted(); }
