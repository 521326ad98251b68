namespace Quorv.Scripting;

/// <summary>How a load or a protected call ended.</summary>
public enum LuaStatus
{
    Ok,
    Yield,
    RuntimeError,
    SyntaxError,
    MemoryError,
    HandlerError,
}
