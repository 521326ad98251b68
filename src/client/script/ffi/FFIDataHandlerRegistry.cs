using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace GameEngine.FFI;

/// <summary>Hands a buffer that a script has filled to the handler of its data type.</summary>
public static class FFIDataHandlerRegistry
{
    private static readonly Dictionary<string, IFFIDataHandler> _handlers = [];

    static FFIDataHandlerRegistry() => Statics.OnReset(Clear);

    /// <summary>A second handler for a type replaces the first.</summary>
    public static void Register(string dataType, IFFIDataHandler handler)
    {
        FFIDataPool.RequireName(dataType);
        ArgumentNullException.ThrowIfNull(handler);
        _handlers[dataType] = handler;
        Log.Info("FFI Handler registered for type: " + dataType);
    }

    public static void Unregister(string dataType)
    {
        if (_handlers.Remove(dataType))
            Log.Info("FFI Handler unregistered for type: " + dataType);
    }

    public static bool IsRegistered(string dataType) => _handlers.ContainsKey(dataType);

    public static void Clear() => _handlers.Clear();

    /// <summary>Never throws. The buffer is no longer the caller's afterwards.</summary>
    public static void Process(FFIDataBuffer? buffer)
    {
        if (buffer is null)
            Log.Error("FFI buffer is null");
        else if (string.IsNullOrEmpty(buffer.DataType))
            Log.Error("FFI buffer DataType is null or empty");
        else
            Dispatch(buffer, buffer.DataType);
    }

    private static void Dispatch(FFIDataBuffer buffer, string dataType)
    {
        try
        {
            if (_handlers.TryGetValue(dataType, out var handler))
            {
                handler.Process(buffer);
                return;
            }

            Log.Warning("No handler registered for FFI data type: " + dataType);
        }
        catch (Exception exception)
        {
            Log.Error($"Error processing FFI data type '{dataType}': {exception.Message}\n{exception.StackTrace}");
        }

        // Nobody else will give it back now, and a pinned array is never collected.
        if (!buffer.IsDisposed)
            FFIDataPool.Return(buffer);
    }
}
