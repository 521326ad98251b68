using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Says which of the sea's ships and marks the HUD's rows cover: the one judge of <see cref="SceneObject.IsUnderHud"/>.
/// A ship of whose screen box the rows' bands leave next to nothing in sight takes its name and dragon out of sight with
/// it, since they would float over the water with nothing beneath; while more of it shows, they stay, cut at the bands'
/// edges as the ship is. One that the player is dragging a line from stays, since the finger holds it. A mark whose pin
/// or shown words meet a button hides until the view moves it clear. Each store pass asks for a judgement in the layout
/// phase of its frame, once every part of the ships has moved and before they are drawn: the parts' own work after the
/// frame, a follower that keeps an escort by its ship or a sprite turned to its heading, runs after the late listeners,
/// so that a box taken among those would be stale by the time the frame is drawn. The answers hold until the next.
/// </summary>
internal sealed class ShipsUnderHud : HostSystem
{
    // The share of a ship's screen box that may still show beside the bands while it counts as out of sight: the box
    // reaches to the tips of its masts and the ends of its hull, and its corners hold little of the ship.
    private const float ShareLeftInSight = 0.15f;

    // A sliver of hull between a row and the window's edge, under a button's foot, is no ship to a player.
    private const float EdgeStrip = 32f;

    // How far from that share the check lets a ship's share lie and still count it as judged either way: the parts that
    // move after the judgement, a rally's escorts among them, may take one nearer across.
    private const float LeewayOfTheCheck = 0.05f;

    // A little past the farthest a ship's own view, its hull and masts, draws from its middle (some 3 world units).
    private const float ViewReach = 4f;

    private int _askedInFrame = -1;

    public ShipsUnderHud()
    {
        Schedule(FramePhase.Layout, () => _ = Judge(keep: true), order: int.MinValue);
        Checks.Register("the ships and marks under the HUD's rows", () => Judge(keep: false));
    }

    /// <summary>Has the sea's ships and marks judged later in this frame.</summary>
    public void JudgeInThisFrame() => _askedInFrame = Time.Frame;

    /// <summary>Judges every running ship and mark and keeps the answers, or, checking, tells the first kept otherwise.</summary>
    private string? Judge(bool keep)
    {
        if (_askedInFrame != Time.Frame || !GWManager.HasInstance() || HudSpace.WorldCamera.OrNull() is not { } camera)
            return null;

        var (world, eye, rows) = (GWManager.Instance, camera.View, GWManager.Instance.Hud.Rows);
        foreach (var so in world.RunningMap.Values)
        {
            bool? under = null;
            if (so is MapMarkSceneObject mark && mark.HasView && mark.ViewObject.IsAlive())
                under = mark.PinArea.OverlapsAny(rows) || (mark.IsLabelShown && mark.LabelArea.OverlapsAny(rows));
            else if (so is IMoveableComponent && so.HasView && so.Transform.IsAlive())
            {
                var share = ShareInSight(so, camera, eye, quick: keep);
                under =
                    keep || MathF.Abs(share - ShareLeftInSight) > LeewayOfTheCheck ? share <= ShareLeftInSight : null;
            }

            if (under is not { } judged || judged == so.IsUnderHud)
                continue;
            if (!keep)
                return $"{(WorldBannerController.PlateOver(so.Transform) is { Length: > 0 } plate ? $"\"{plate}\"" : so.ViewObject?.Name.Replace("(Clone)", "", StringComparison.Ordinal))} ({so.GetType().Name} {so.Key}) is kept {(so.IsUnderHud ? "out of" : "in")} sight under the HUD's rows, but judged afresh it is {(judged ? "out of" : "in")} sight.";
            so.SetUnderHud(judged);
        }

        return null;
    }

    /// <summary>Where a ship's middle lies on the screen by its kept pose, how far its view reaches, and the view's lag.</summary>
    /// <remarks>A view held out of sight is let go only late in the frame, before it is drawn where the pose is.</remarks>
    internal static (Vector2 Middle, float Reach, Vector2 Lag) OnScreen(SceneObject ship, Camera cam, in CameraView eye)
    {
        Span<Vector3> at = [ship.Position, ship.Position + cam.Transform.Right * ViewReach, ship.Transform!.Position];
        Camera.WorldToScreenPoints(at, eye, cam.PixelRect);
        return (at[0].XY, Vector2.Distance(at[0].XY, at[1].XY), at[0].XY - at[2].XY);
    }

    /// <summary>
    /// The share of the box round the vertices that the ship draws, taken where its kept pose has it, that the bands leave
    /// in sight within the window. Most lie far from every band, judged by their middle alone; checks measure them all.
    /// </summary>
    private static float ShareInSight(SceneObject ship, Camera cam, in CameraView eye, bool quick)
    {
        var ((middle, reach, lag), bands) = (OnScreen(ship, cam, eye), GWManager.Instance.Hud.Bands);
        if (ship.IsOrderLineDrawn || (quick && !Rect.FromCenter(middle, new Vector2(2 * reach)).OverlapsAny(bands)))
            return 1;
        // Most of the rest lie clear of the bands by their models' boxes, which hold their vertices; checks ask those.
        if (quick && Share(ship, cam, lag, bands, byVertices: false) == 1)
            return 1;
        return Share(ship, cam, lag, bands, byVertices: true)
            ?? (new Rect(middle, Vector2.One).OverlapsAny(bands) ? 0 : 1);
    }

    private static float? Share(SceneObject ship, Camera cam, Vector2 lag, IReadOnlyList<Rect> bands, bool byVertices)
    {
        if (ShipDrawnArea.Of(ship.ViewObject!, cam, byVertices: byVertices) is not { } drawn)
            return null;

        var window = Rect.FromMinMax(EdgeStrip, EdgeStrip, Screen.Width - EdgeStrip, Screen.Height - EdgeStrip);
        var seen = new Rect(drawn.Min + lag, drawn.Size).Intersect(window);
        var under = 0f;
        for (var i = 0; i < bands.Count; i++)
            under += seen.Intersect(bands[i]).Area;

        return seen.Area > 0 ? MathF.Max(0, 1 - under / seen.Area) : 1;
    }
}
