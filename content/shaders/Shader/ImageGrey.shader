// A UI graphic without its colours, for what cannot be used now.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma depth_test always
#pragma cull off
#include "ui_surface"

#pragma vertex
void main() { PassUi(); }

#pragma fragment
void main()
{
    vec4 color = UiColor();
    FragmentColor = vec4(vec3(dot(color.rgb, vec3(0.299, 0.587, 0.114))), color.a);
}
