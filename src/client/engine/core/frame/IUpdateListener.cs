namespace GameEngine;

/// <summary>
/// Receives periodic updates from <see cref="GameFrame"/>: fifteen a second, unless one of the markers below asks
/// for another rate.
/// </summary>
public interface IUpdateListener
{
    /// <param name="deltaTime">Scaled seconds since the previous pass of this listener's queue.</param>
    void FrameUpdate(float deltaTime);
}

/// <summary>Updated every frame.</summary>
public interface IHighUpdateListener : IUpdateListener;

/// <summary>Updated at most thirty times a second.</summary>
public interface INOUpdateListener : IUpdateListener;

/// <summary>Updated at most once a second.</summary>
public interface ILowUpdateListener : IUpdateListener;

/// <summary>Updated in every fixed step.</summary>
public interface IFixedUpdateListener : IUpdateListener;

/// <summary>Updated after every frame.</summary>
public interface ILateUpdateListener : IUpdateListener;
