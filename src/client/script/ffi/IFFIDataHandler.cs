namespace GameEngine.FFI;

/// <summary>Takes in the records of one data type.</summary>
public interface IFFIDataHandler
{
    /// <summary>Reads the buffer's <see cref="FFIDataBuffer.Length"/> bytes, and returns it to the pool when done.</summary>
    void Process(FFIDataBuffer buffer);
}
