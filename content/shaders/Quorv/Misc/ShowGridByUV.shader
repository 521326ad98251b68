// The sailors' path grid, with its blocked cells filled in. A debugging aid.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma depth_test always
#pragma cull off

uniform sampler2D _MarkTex;
uniform vec4 _GridColour;
uniform vec4 _MarkColour;
uniform float _GridSpacingX = 0.1;
uniform float _GridSpacingY = 0.1;
uniform float _LineThickness = 0.01;
varying vec2 vUv;

#pragma vertex
void main()
{
    vUv = Uv.xy;
    gl_Position = ToClip(FromCamera(Position));
}

#pragma fragment
void main()
{
    vec2 cell = vUv / vec2(_GridSpacingX, _GridSpacingY);

    // No line is thinner than a pixel.
    vec2 onLine = step(fract(cell), max(vec2(_LineThickness), fwidth(cell)));
    FragmentColor = max(onLine.x, onLine.y) > 0.0 ? _GridColour : _MarkColour * vec4(1, 1, 1, texture(_MarkTex, vUv).r);
}
