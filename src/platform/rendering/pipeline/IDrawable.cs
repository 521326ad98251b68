namespace Quorv.Platform;

/// <summary>
/// Something that cameras can draw, once it is given to <see cref="Graphics.Add"/>. Each camera first asks everything
/// where it sorts, and then calls back in order for the geometry.
/// </summary>
public interface IDrawable : IDrawCall
{
    /// <summary>
    /// The layer whose cameras may draw it, or -1 for any camera. Cameras that do not draw the layer never ask; one
    /// whose layer changes tells <see cref="Graphics.Refile"/>.
    /// </summary>
    int Layer => -1;

    /// <summary>Adds the parts that the queue's camera can see.</summary>
    void Enqueue(DrawQueue queue);
}

/// <summary>Something that has a place in a <see cref="DrawQueue"/>.</summary>
public interface IDrawCall
{
    /// <param name="context">Takes the geometry.</param>
    /// <param name="part">The number that it was queued with.</param>
    void Draw(DrawContext context, int part);
}

/// <summary>
/// A drawable of a scene that keeps its own count of when it was last offered to the cameras, so that the checking
/// mode can hold the order in which the cameras ask to the order in which things were filed.
/// </summary>
internal interface IFiledDrawable
{
    private static long _lastFiled;

    /// <summary>When it was last offered to the cameras, among all drawables.</summary>
    long Filed { get; }

    /// <summary>The count for a drawable that is being offered to the cameras now.</summary>
    static long NextFiled() => ++_lastFiled;
}
