using System;
using Quorv.Platform;

/// <summary>Click listeners for buttons that may be missing.</summary>
public static class ButtonHelper
{
    public static void AddListener(this Button? button, Action action) => button.OrNull()?.Clicked.Add(action);

    public static void RemoveListener(this Button? button, Action action) => button.OrNull()?.Clicked.Remove(action);
}
