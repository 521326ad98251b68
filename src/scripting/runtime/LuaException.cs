using System;

namespace Quorv.Scripting;

/// <summary>
/// A script failed to compile or raised an error. The message ends with the Lua stack. If the error began as a host
/// exception, that is the inner exception.
/// </summary>
public sealed class LuaException(string message, Exception? cause = null) : Exception(message, cause);
