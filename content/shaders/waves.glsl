// Cheap waves for moving surfaces. Every pattern built from frequencies that are whole multiples of 1/64 repeats
// after 64 cells, so it can be measured from a corner near the camera, and stays smooth anywhere in the world.

// Like a cosine of period 1, at a third of the cost.
vec4 Waves(vec4 phase)
{
    vec4 t = abs(fract(phase) * 2.0 - 1.0);
    return t * t * (6.0 - 4.0 * t) - 1.0;
}

// Four waves across a plane, with their frequencies along x and y in sixty-fourths.
vec4 WavesAt(vec2 place, vec4 alongX, vec4 alongY, vec4 shift)
{
    return Waves(place.x * (alongX / 64.0) + place.y * (alongY / 64.0) + shift);
}

// A level position in cells of the given size.
vec2 WavePlace(vec3 fromCamera, float cell)
{
    return (fromCamera.xz + mod(_CameraPosition.xz, cell * 64.0)) / cell;
}
