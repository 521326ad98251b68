/*
 * Tweens one corner from its present volume, capped at maxVolume, storing each step through
 * SetVolume, which dirties the mesh.
 */
using Quorv.Engine.UI;
using Quorv.Platform;

namespace Game;

/// <summary>Animates a star chart.</summary>
public static class RadarPolygonEx
{
    public static void DoVolume(this RadarPolygon chart, int index, float endValue, float duration) =>
        Tweens
            .Between(chart.GetVolume(index), endValue, duration, value => chart.SetVolume(index, value))
            .WithTarget(chart);
}
