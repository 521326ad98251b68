// Pictures, plain colour and text, on a canvas or in the world.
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
#ifdef ONLY_PLAIN
    FragmentColor = vColor;
#elif defined(ONLY_PICTURE)
    FragmentColor = PictureColor(vUv) * vColor;
#else
    vec4 surface = UiSample(vUv);
    // A mask's shape is where it is more opaque than not.
    if (surface.a < 0.5 * vSurface.w)
    {
        discard;
    }

    FragmentColor = surface * vColor;
#endif
}
