namespace GameEngine;

/// <summary>An object that pools make as good as new when it is given back.</summary>
public interface IResetable
{
    void Reset();
}
