using System;
using Quorv.Platform;
using Quorv.Services;

namespace Quorv.Engine;

/// <summary>Asks the app's Android side for its status level, afresh on every call.</summary>
public static class CheckManagerAndroid
{
    private const string ClassName = "com.quorv.android.LockChecker";

    private static ILockChecker? checkManager;

    static CheckManagerAndroid() => Statics.OnReset(() => checkManager = null);

    /// <summary>The class's handle, found on first use and kept.</summary>
    /// <exception cref="InvalidOperationException">The platform has no such class.</exception>
    public static ILockChecker CheckManager =>
        checkManager ??=
            NativeDevice.Current as ILockChecker
            ?? throw new InvalidOperationException($"The class {ClassName} cannot be reached on this platform.");

    public static int CheckStatus() => CheckManager.CheckStatus();
}
