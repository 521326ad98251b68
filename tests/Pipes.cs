using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Xunit;

namespace Quorv.Tests;

/// <summary>Puts named pipes where files are expected, and frees a reader that waits on one.</summary>
public static class Pipes
{
    /// <summary>Long enough for any read that does not wait, on a busy machine too.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static void Make(string path)
    {
        using var making = Process.Start("mkfifo", [path]);
        making.WaitForExit();
        Assert.Equal(0, making.ExitCode);
    }

    /// <summary>
    /// Opens the pipe to write if a read still waits on it after a while, so that the reader sees it end and the test
    /// ends too, as a failure.
    /// </summary>
    public static Rescue RescueWaitingReader(string path) => new(path, FileAccess.Write);

    /// <summary>The same for a writer, which waits until something opens the pipe to read.</summary>
    public static Rescue RescueWaitingWriter(string path) => new(path, FileAccess.Read);

    /// <summary>Whether a reader had to be freed; dispose before asking.</summary>
    public sealed class Rescue : IDisposable
    {
        private readonly System.Threading.Timer _timer;
        private readonly string _path;
        private readonly FileAccess _otherEnd;
        private int _needed;

        public Rescue(string path, FileAccess otherEnd)
        {
            (_path, _otherEnd) = (path, otherEnd);
            _timer = new System.Threading.Timer(_ => Free(), null, Patience, Timeout.InfiniteTimeSpan);
        }

        public bool Needed => Volatile.Read(ref _needed) == 1;

        public void Dispose() => _timer.Dispose();

        private void Free()
        {
            Volatile.Write(ref _needed, 1);

            try
            {
                // Opening the other end does not wait, since the one who waits holds its own; closing it ends the pipe.
                using var otherEnd = File.OpenHandle(_path, FileMode.Open, _otherEnd);
            }
            catch (IOException)
            {
                // Nothing stands there to free any more.
            }
        }
    }
}
