using System;

namespace Quorv.Scripting;

/// <summary>A script misused the bridge or a module. The script gets the message as it stands.</summary>
internal sealed class ScriptMistake(string message) : Exception(message);
