// A cloud's sprite. It billows a little, and thins out as the camera comes close enough to fly through it.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma cull off
#include "tinted"
#include "waves"

uniform vec2 _Thinning = vec2(20, 45); // the distances at which it is gone, and whole

#pragma vertex
void main()
{
    PassTinted(vec2(0.0));
    vColor.a *= smoothstep(_Thinning.x, _Thinning.y, gl_Position.w);
}

#pragma fragment
void main()
{
    vec4 billow = Waves(vUv.yxxy * vec4(1.7, 2.3, 4.1, 3.3) + _Time * vec4(0.09, -0.07, 0.11, 0.13));
    FragmentColor = texture(_MainTex, vUv + (billow.xy + billow.wz * 0.5) * vec2(0.005, 0.012)) * vColor;
}
