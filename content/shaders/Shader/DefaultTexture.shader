// A placeholder picture, faded so that it is not taken for the real one.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma depth_test always
#pragma cull off
#include "ui_surface"

uniform float _Opacity = 0.6;

#pragma vertex
void main() { PassUi(); }

#pragma fragment
void main() { FragmentColor = UiColor() * vec4(1.0, 1.0, 1.0, _Opacity); }
