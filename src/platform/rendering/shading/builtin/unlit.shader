// Solid things that ignore the light. CUTOUT leaves holes where the alpha is under the cut-off.
#include "tinted"

uniform float _Cutoff = 0.5;

#pragma vertex
void main() { PassTinted(vec2(0.0)); }

#pragma fragment
void main()
{
    FragmentColor = Tinted();
#ifdef CUTOUT
    if (FragmentColor.a < _Cutoff) discard;
#endif
}
