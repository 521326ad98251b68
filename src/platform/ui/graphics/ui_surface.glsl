// What every shader for UI graphics and text starts from: call PassUi() in the vertex stage and UiColor() in the
// fragment stage. The third UV says what kind of surface a triangle is; see UiShading.

uniform sampler2D _MainTex;
uniform sampler2D _GlyphTex;

// Takes the place of a text's outline and shadow colour, by as much as its alpha.
uniform vec4 _UnderlayColor = vec4(0, 0, 0, 0);

varying vec4 vColor;
varying vec2 vUv;
flat varying vec4 vSurface;

#ifdef VERTEX
void PassUi()
{
    vColor = VertexColor * Tint;
    if (Uv2.x > 2.5)
    {
        vColor.rgb = mix(vColor.rgb, min(_UnderlayColor.rgb, 1.0), _UnderlayColor.a);
    }

    vUv = Uv.xy;
    vSurface = Uv2;
    gl_Position = ToClip(FromCamera(Position));
}
#else
// The size of the glyph atlas, and how many texels its distances reach.
const float GlyphAtlasSize = 2048.0;
const float GlyphSpread = 7.0;

float GlyphCoverage(vec2 uv, float texelsPerPixel)
{
    float inside = (textureLod(_GlyphTex, uv, 0.0).a * 2.0 - 1.0) * GlyphSpread + vSurface.y;
    // The edge must have faded out where the field ends, however small the text is.
    float edge = min(texelsPerPixel + vSurface.z, 2.0 * (GlyphSpread - vSurface.y));
    return Saturate(inside / edge + 0.5);
}

// One mipmap finer than usual, which keeps squeezed slices as sharp as their corners.
vec4 PictureColor(vec2 uv) { return texture(_MainTex, uv, -1.0); }

// The colour of the surface at a texture coordinate, before the vertex colour.
vec4 UiSample(vec2 uv)
{
    // The kind is the same all over a triangle, so derivatives are sound inside these branches.
    vec4 color = vec4(1.0);
    if (vSurface.x > 1.5)
    {
        vec4 change = vec4(dFdx(vUv), dFdy(vUv));
        color.a = GlyphCoverage(uv, GlyphAtlasSize * sqrt(0.5 * dot(change, change)));
    }
    else if (vSurface.x < 0.5)
    {
        color = PictureColor(uv);
    }

    return color;
}

vec4 UiColor() { return UiSample(vUv) * vColor; }
#endif
