namespace Quorv.Scripting;

/// <summary>Whether a member is reached through an object or through its class table.</summary>
internal enum Scope
{
    Instance,
    Static,
}
