namespace GameEngine;

/// <summary>Something that the game shuts down at a full restart and at quit.</summary>
public interface IManagerBase
{
    void Terminate();
}

/// <summary>A manager that is started once the game has loaded, and again after every full restart.</summary>
public interface IManager : IManagerBase
{
    void Startup();
}
