using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Quorv.Platform.Desktop;

/// <summary>UTF-8 copies of texts for native code, which last until this is disposed of.</summary>
internal sealed unsafe class NativeTexts : IDisposable
{
    private readonly List<nint> _copies = [];

    public byte* Add(string text)
    {
        _copies.Add(Marshal.StringToCoTaskMemUTF8(text));
        return (byte*)_copies[^1];
    }

    public void Dispose()
    {
        _copies.ForEach(Marshal.FreeCoTaskMem);
        _copies.Clear();
    }
}
