namespace Quorv.GameLogic;

public partial class SceneObject
{
    /// <summary>
    /// Whether the HUD covers the view: a mark is then not drawn, and a ship, of which the buttons leave next to nothing
    /// in sight, shows neither its name nor its dragon. <see cref="ShipsUnderHud"/> judges it in each frame whose store
    /// pass asks; an object reset for its next use, its view let go by then, forgets it.
    /// </summary>
    public bool IsUnderHud { get; private set; }

    /// <summary>Whether the player is drawing an order's line from the view with a finger, which holds it.</summary>
    internal bool IsOrderLineDrawn => CachedEntityTrigger is OrderLineEntity { IsDrawingLine: true };

    /// <summary>
    /// Whether those that show and hide the view by its layer last asked for it to be drawn: the band of heights, the
    /// town, the guide. A fleet's dragon is no part of its view, and hides while this is false, with its shadow; so
    /// does the banner that the scripts hang over it, as the map's manager tells them of each change of a fleet's.
    /// </summary>
    public bool IsRenderingWanted { get; internal set; } = true;

    internal void SetUnderHud(bool isUnderHud)
    {
        if (isUnderHud == IsUnderHud)
            return;

        IsUnderHud = isUnderHud;
        this.SyncLayerRendering(IsRenderingWanted);
    }
}
