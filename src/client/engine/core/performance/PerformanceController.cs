using Quorv.Platform;

namespace GameEngine;

/// <summary>A marker that scenes may carry. The work is done by <see cref="SystemPerformance"/>.</summary>
public sealed class PerformanceController : Behaviour;
