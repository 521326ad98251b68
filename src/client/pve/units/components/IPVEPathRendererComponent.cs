/*
 * Draws the rest of a moving unit's route as a line in the scene. Init takes the line,
 * UpdateOrShowPath refreshes it from the mover's path or hides it during a fight, and Dispose
 * gives it up.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.MarchLine;
using Quorv.Platform;

/// <summary>A unit that draws the way that lies ahead of it.</summary>
public interface IPVEPathRendererComponent : IPVEBaseComponent
{
    SceneLineRenderer? PathRenderer { get; set; }
    Vector2 RandomOffset { get; set; }
}

/// <summary>Draws that line.</summary>
public static class IPVEPathRendererComponentHelper
{
    private const float LineWidth = 0.1f;
    private const float LeastOffset = 0.1f;
    private const float GreatestOffset = 0.3f;

    /// <summary>
    /// One scratch list for all units, refilled on each call, so its points hold only until the
    /// next unit draws.
    /// </summary>
    private static readonly List<Vector3> Ahead = [];

    public static void Init(IPVEPathRendererComponent component)
    {
        // A second Init keeps the line it has, but draws a new offset.
        component.PathRenderer ??= SceneLineRenderer.Get(
            component as IPVERelation,
            PathRenderComponent.LineType.March_0,
            LineWidth,
            PVEHolder.Instance?.EffectRoot
        );
        component.RandomOffset = new Vector2(
            Chance.Range(LeastOffset, GreatestOffset),
            Chance.Range(LeastOffset, GreatestOffset)
        );
    }

    public static void Dispose(IPVEPathRendererComponent component)
    {
        component.PathRenderer?.Dispose();
        // Cleared so that a later Init takes a new line and HidePathRenderer does nothing until
        // then.
        component.PathRenderer = null;
    }

    public static void HidePathRenderer(this IPVEPathRendererComponent component) => component.PathRenderer?.Hide(true);

    public static void UpdateOrShowPath(this IPVEPathRendererComponent component)
    {
        if (component is not IPVEMoveComponent { PathRenderer: { } line } mover)
            return;

        if (component is IPVERoundAttackComponent { IsLocking: true })
        {
            line.Hide(true);
            return;
        }

        // A target position close to the origin is taken as no destination.
        if (mover.IsMoveArrive() || mover.TargetPos.IsCloseTo(Vector3.Zero))
            return;

        Ahead.Clear();
        Ahead.Add(mover.RealPos);
        // Starts after the current index: with PathIdx 1 and five points, the line runs from the
        // unit through points 2, 3 and 4.
        for (var i = mover.PathIdx + 1; i < mover.LinePts.Count; i++)
            Ahead.Add(mover.LinePts[i]);

        // The line was taken before the unit had a side.
        line.TryChangeLineColor();
        line.Hide(false);
        line.Show(Ahead, continuous: true, changePath: true);
    }

    /// <summary>Where a line towards the target leaves a circle round its source.</summary>
    public static Vector3 GetPathStartPoint(Vector3 sourcePos, Vector3 targetPos, float radius) =>
        sourcePos + (targetPos - sourcePos).Normalized * radius;
}
