// A UI graphic with any mix of blur, overlay and grey. EffectMaterialKey sets the keywords, and the blending.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma depth_test always
#pragma cull off

#include "ui_surface"

// In texture coordinates.
uniform float _BlurDistance = 0;

uniform sampler2D _OverlayTex;
uniform vec4 _OverlayTint = vec4(1, 1, 1, 1);
uniform vec4 _OverlaySpeed = vec4(0, 0, 0, 0);

// 0 blends, 1 adds and 2 screens.
uniform float _OverlayColorMode = 0;

// How much of the colour is left.
uniform float _GrayLerp = 1;

varying vec2 vOverlayUv;

#pragma vertex
void main()
{
    PassUi();
    vOverlayUv = Uv1.xy;
#ifdef UIEFFECT_OVERLAY_ANIMATION
    vOverlayUv += fract(_OverlaySpeed.xy * _Time);
#endif
}

#pragma fragment
#ifdef UIEFFECT_BLUR
const int BlurTaps = 24;
const float GoldenAngle = 2.39996;

// The taps lie on a spiral, and count by their opacity so that clear texels leave no dark fringe.
vec4 Blurred()
{
    vec4 sum = vec4(0.0);
    for (int i = 0; i < BlurTaps; i++)
    {
        float angle = GoldenAngle * float(i);
        float reach = _BlurDistance * (float(i) + 0.5) / float(BlurTaps);
        vec4 tap = UiSample(vUv + reach * vec2(cos(angle), sin(angle)));
        sum += vec4(tap.rgb * tap.a, tap.a);
    }

    return vec4(sum.rgb / max(sum.a, 0.001), sum.a / float(BlurTaps)) * vColor;
}
#endif

vec3 Overlaid(vec3 under)
{
    vec4 over = texture(_OverlayTex, vOverlayUv);
#ifdef UIEFFECT_OVERLAY_TINT
    over *= _OverlayTint;
#endif
    vec3 mixed = _OverlayColorMode < 0.5 ? over.rgb
        : _OverlayColorMode < 1.5 ? under + over.rgb
        : under + over.rgb - under * over.rgb;

    // The outline and the shadow of a text keep their colour.
    return mix(under, mixed, over.a * step(vSurface.x, 2.5));
}

void main()
{
#ifdef UIEFFECT_BLUR
    vec4 color = Blurred();
#else
    vec4 color = UiColor();
#endif

#ifdef UIEFFECT_OVERLAY
    color.rgb = Overlaid(color.rgb);
#endif

    vec3 grey = vec3(dot(color.rgb, vec3(0.299, 0.587, 0.114)));
#ifdef UIEFFECT_GRAYSCALE
    color.rgb = grey;
#elif defined(UIEFFECT_GRAYSCALE_LERP)
    color.rgb = mix(grey, color.rgb, _GrayLerp);
#endif
    FragmentColor = color;
}
