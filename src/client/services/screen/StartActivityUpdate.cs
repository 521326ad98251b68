using System;
using System.Collections;
using Quorv.Platform;

/// <summary>Logs the state of the application's window shortly after it starts, to help with launch problems.</summary>
public sealed class StartActivityUpdate : Behaviour
{
    private const float SettleSeconds = 0.1f;

    public static string GetAndroidActivityInfo()
    {
        try
        {
            return $"{Application.Identifier} on {Application.Platform}, focused: {Application.IsFocused}, in background: {Application.IsInBackground}";
        }
        catch (Exception exception)
        {
            return $"Error: {exception.Message}";
        }
    }

    protected override void OnFirstFrame() => StartRoutine(Report());

    private static IEnumerator Report()
    {
        yield return Wait.Seconds(SettleSeconds);
        Log.Info($"Own Activity State: {GetAndroidActivityInfo()}");
    }
}
