namespace Quorv.Engine;

/// <summary>Generic odds and ends.</summary>
public static class Utility
{
    public static void Swap<T>(ref T lhs, ref T rhs) => (lhs, rhs) = (rhs, lhs);
}
