namespace System.Runtime.CompilerServices;

/// <summary>The marker that the compiler needs for records, and that .NET Standard 2.0 lacks.</summary>
internal static class IsExternalInit;
