// Writes nothing but depth: for shadow maps and depth textures.
#pragma color_mask none

#pragma vertex
void main() { gl_Position = ToClip(FromCamera(Position)); }

#pragma fragment
void main() {}
