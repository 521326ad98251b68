using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Client;

// Each frame-rate threshold is the lowest rate that takes its colour; each memory share, the highest.
public sealed partial class DiagnosticsConfig
{
    /// <summary>Sorts the colour tables, which the lookups search by halving. The console calls it first.</summary>
    public void Initialize()
    {
        if (fpsColor is { Length: > 0 })
            Array.Sort(fpsColor, fpsColorCompare);
        if (memColor is { Length: > 0 })
            Array.Sort(memColor, memColorCompare);
    }

    public Color GetFPSColor(int fps)
    {
        if (fpsColor is not { Length: > 0 })
            return Color.White;

        var index = fpsColor.LowerBound(new FPSColor(fps, 0, 0, 0), fpsColorCompare);
        return fpsColor[Math.Clamp(index, 0, fpsColor.Length - 1)].Color;
    }

    public string GetFPSHtmlColor(int fps) => ToHtml(GetFPSColor(fps));

    public Color GetMemColor(long current, long total)
    {
        if (memColor is not { Length: > 0 })
            return Color.White;

        var ratio = (float)current / total;
        var index = memColor.LowerBound(new MemColor(ratio, 0, 0, 0), memColorCompare);
        return memColor[Math.Clamp(index, 0, memColor.Length - 1)].Color;
    }

    public string GetMemHtmlColor(long current, long total) => ToHtml(GetMemColor(current, total));

    private static string ToHtml(Color color)
    {
        Color32 bytes = color;
        return $"{bytes.R:X2}{bytes.G:X2}{bytes.B:X2}";
    }

    /// <summary>The colour of frame rates from this one up to the next threshold.</summary>
    public record struct FPSColor(int FPS, Color32 Color)
    {
        public FPSColor(int fps, byte r, byte g, byte b)
            : this(fps, new Color32(r, g, b)) { }
    }

    /// <summary>The colour of shares of memory up to this one.</summary>
    public record struct MemColor(float Percentage, Color32 Color)
    {
        public MemColor(float percentage, byte r, byte g, byte b)
            : this(percentage, new Color32(r, g, b)) { }
    }

    /// <summary>Highest threshold first.</summary>
    public sealed class FPSColorCompare : IComparer<FPSColor>
    {
        public int Compare(FPSColor x, FPSColor y) => y.FPS.CompareTo(x.FPS);
    }

    /// <summary>Lowest share first; a share that is not a number comes before every other.</summary>
    public sealed class MemColorCompare : IComparer<MemColor>
    {
        public int Compare(MemColor x, MemColor y) => x.Percentage.CompareTo(y.Percentage);
    }
}
