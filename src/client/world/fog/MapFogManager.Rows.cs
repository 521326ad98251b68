using System;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Quorv.GameLogic.MapFog;

// A whole answer can change 400,000 cells in each frame, so rows are written sixteen cells at a time. This is at its
// busiest right after the launch, and cannot wait for the runtime to find out that it is worth optimising.
public sealed partial class MapFogManager
{
    // What each cell of the row in hand gives to its five texels, or takes from them. A zero lies at either end.
    private readonly byte[] _gains = new byte[FogRow.Length + 2];
    private readonly byte[] _losses = new byte[FogRow.Length + 2];

    /// <summary>Sets one bit of every cell of a row, and keeps the texture and the pulsing block in step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void WriteRow(int y, FogRow row, byte bit)
    {
        var cells = _allBytes.AsSpan(IndexOf(0, y), FogRow.Length);
        var animator = MapBlockAnimator.Existing is { } existing && existing.Crosses(y) ? existing : null;
        var (bits, anyFlipped) = (Vector128.Create(bit), Vector128<byte>.Zero);
        for (var x = 0; x < cells.Length; x += FogRow.GroupLength)
        {
            var before = Vector128.Create<byte>(cells[x..]);
            var after = Vector128.ConditionalSelect(bits, row.LanesAt(x), before);
            after.CopyTo(cells[x..]);

            var (was, now) = (WeightOf(before), WeightOf(after));
            Vector128.AndNot(now, was).CopyTo(_gains, x + 1);
            Vector128.AndNot(was, now).CopyTo(_losses, x + 1);
            anyFlipped |= was ^ now;
            if (animator is not null)
                Unmask(animator, x, y, Vector128.AndNot(now, Vector128.Equals(before, after)));
        }

        if (anyFlipped != Vector128<byte>.Zero && _userFogExArray.Length > 0)
            SpreadWeights(y);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<byte> WeightOf(Vector128<byte> cells) =>
        Vector128.GreaterThan(cells & Vector128.Create(OpenBits), Vector128<byte>.Zero)
        & Vector128.Create(OpenCellWeight);

    private static void Unmask(MapBlockAnimator animator, int x, int y, Vector128<byte> changedAndOpen)
    {
        for (var lane = 0; lane < FogRow.GroupLength; lane++)
        {
            if (changedAndOpen[lane] != 0)
                animator.Unmask(x + lane, y);
        }
    }

    /// <summary>What <see cref="UpdateFogBorders"/> does, for a whole row.</summary>
    private void SpreadWeights(int y)
    {
        for (var side = -1; side <= 1; side++)
        {
            AddWeights(y, shift: side);
            if (side != 0 && IsOnMap(0, y + side))
                AddWeights(y + side, shift: 0);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddWeights(int y, int shift)
    {
        var texels = _userFogExArray.AsSpan(IndexOf(0, y), FogRow.Length);
        for (var x = 0; x < texels.Length; x += FogRow.GroupLength)
        {
            var raised = Vector128.AddSaturate(
                Vector128.Create<byte>(texels[x..]),
                Vector128.Create(_gains, x + 1 + shift)
            );
            Vector128.SubtractSaturate(raised, Vector128.Create(_losses, x + 1 + shift)).CopyTo(texels[x..]);
        }
    }
}
