namespace MiniGame;

/// <summary>Updated by the mini-game's own loop: fifteen times a second, unless a marker below says otherwise.</summary>
public interface IUpdateListener : GameEngine.IUpdateListener;

/// <summary>Updated in every frame.</summary>
public interface IHighUpdateListener : IUpdateListener;

/// <summary>Updated once a second.</summary>
public interface ILowUpdateListener : IUpdateListener;

/// <summary>Has no queue of its own here, and runs at the usual rate.</summary>
public interface ILuaUpdateListener : IUpdateListener;

/// <inheritdoc cref="ILuaUpdateListener"/>
public interface IFixedUpdateListener : IUpdateListener;
