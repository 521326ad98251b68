// The whole of a shader that shows its texture times its colours, untouched by light.

uniform sampler2D _MainTex;
uniform vec4 _MainTexTiling = vec4(1, 1, 0, 0);

varying vec4 vColor;
varying vec2 vUv;

#ifdef VERTEX
void PassTinted(vec2 scroll)
{
    vColor = VertexColor * Tint;
    vUv = Uv.xy * _MainTexTiling.xy + _MainTexTiling.zw - scroll;
    gl_Position = ToClip(FromCamera(Position));
}
#else
vec4 Tinted() { return texture(_MainTex, vUv) * vColor; }
#endif
