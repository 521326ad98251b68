using System;
using System.IO;

namespace Quorv.Scenarios;

/// <summary>A folder of its own for one test, gone with everything in it when the test ends.</summary>
public sealed class TemporaryFolder(string prefix) : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
