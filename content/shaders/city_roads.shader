// All the roads of an island. Each quad reads one texel of the info texture, which its colour names: the piece's cell
// in red and green, and its tile in blue and alpha. An empty texel draws nothing.
#pragma queue transparent
#pragma depth_write off
#pragma depth_test always

uniform sampler2D _MainTex;
uniform sampler2D _InfoTex = clear;
uniform vec2 _Tiles = vec2(4, 2);
varying vec2 vUv;

#pragma vertex
const float HalfCell = 0.0175;
const float CellBias = 64.0;

// Keeps the neighbouring tiles out of a piece's edge.
const float Inset = 0.02;

void main()
{
    vec4 piece = floor(texelFetch(_InfoTex, ivec2(VertexColor.rg * 255.0 + 0.5), 0) * 255.0 + 0.5);
    vec2 place = (piece.rg - CellBias + Uv.xy * 2.0 - 1.0) * HalfCell;
    vUv = (piece.ba + mix(vec2(Inset), vec2(1.0 - Inset), Uv.xy)) / _Tiles;
    gl_Position = ToClip(FromCamera(vec3(place.x, 0.0, place.y))) * sign(piece.r + piece.g);
}

#pragma fragment
void main() { FragmentColor = texture(_MainTex, vUv); }
