/// <summary>The block that a texture takes up on an atlas page, padding included, in pixels from the bottom left.</summary>
public readonly record struct AtlasOccupy(int x, int y, int w, int h);
