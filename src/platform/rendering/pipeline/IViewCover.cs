namespace Quorv.Platform;

/// <summary>
/// Something drawn that hides all of a camera's view, or of the window, under paint that lets nothing through. What
/// would be drawn beneath it there, in the same frame, is left out: other cameras' pictures of the window, and whatever
/// its own camera draws before it.
/// </summary>
internal interface IViewCover : IDrawCall
{
    /// <summary>Whether it hides anything in this frame.</summary>
    bool Covers { get; }

    /// <summary>The camera whose view it fills, or null when it lies over the whole window, above every camera.</summary>
    Camera? CoveredCamera { get; }
}
