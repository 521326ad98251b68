// The plate under a building that is being placed: its tint, with the cells marked and a solid rim.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#pragma depth_test always

varying vec4 vColor;
varying vec2 vCell;
varying vec2 vCells;

#pragma vertex
const float CellSize = 0.035;

void main()
{
    vec3 middle = FromCamera(vec3(0.0));
    vCells = vec2(distance(FromCamera(vec3(1, 0, 0)), middle), distance(FromCamera(vec3(0, 0, 1)), middle)) / CellSize;

    // The rim lies outside the footprint, where the building does not hide it.
    vec2 grown = 1.0 + 0.7 / vCells;
    vCell = (Position.xz * grown + 0.5) * vCells;
    vColor = Tint;
    gl_Position = ToClip(FromCamera(Position * vec3(grown.x, 1.0, grown.y)));
}

#pragma fragment
void main()
{
    vec2 toLine = 0.5 - abs(fract(vCell) - 0.5);
    vec2 toEdge = min(vCell, vCells - vCell);
    float line = 1.0 - smoothstep(0.03, 0.08, min(toLine.x, toLine.y));
    float rim = 1.0 - smoothstep(-0.14, -0.08, min(toEdge.x, toEdge.y));
    FragmentColor = vec4(mix(vColor.rgb * 0.9, vec3(1.0), line * 0.5 * (1.0 - rim)), max(vColor.a * 2.2, rim));
}
