// The city's sorted sprites. Their order decides what covers what; the depth is for the trees, which come after them all.
#pragma queue transparent
#pragma blend alpha
#pragma depth_test always
#pragma cull off

#include "tinted"

#pragma vertex
#include "city_depth"

void main()
{
    PassTinted(vec2(0.0));
    gl_Position = LiftedToClip(FromCamera(Position));
}

#pragma fragment
void main()
{
    FragmentColor = Tinted();
    if (FragmentColor.a < 0.25)
        discard;
}
