--- How far, in map cells, a ship's view may be from where the server says it is.
return {
    ignoreAlignThreshold = 0.5, -- nearer than this, it stays
    snapThreshold = 5, -- from here on it jumps, and in between it glides
}
