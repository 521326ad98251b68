using System;

namespace Quorv.Scripting;

/// <summary>
/// An argument that a member's only overload cannot take. It never leaves the member's group, which explains the
/// mistake to the script in the words that choosing among overloads would have used.
/// </summary>
internal sealed class ArgumentMisfit() : Exception("An argument does not fit the member's only overload.");
