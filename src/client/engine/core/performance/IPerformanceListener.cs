namespace GameEngine;

/// <summary>How richly the world map is presented.</summary>
public enum PerformanceMode
{
    Normal = 0,

    /// <summary>Ships are sprites, and most effects are left out.</summary>
    Simplified = 1,
}

/// <summary>Hears from <see cref="SystemPerformance"/> when the mode changes.</summary>
public interface IPerformanceListener
{
    void OnPerformanceModeChanged(PerformanceMode mode);
}
