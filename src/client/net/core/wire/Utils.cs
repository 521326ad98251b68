using Google.Protobuf;

namespace GameEngine.Net;

/// <summary>The length that leads every frame: seven bits a byte, lowest first, the top bit set while more follow.</summary>
public static class Utils
{
    public const int LongestPrefix = 5;

    private const int BitsPerByte = 7;
    private const int MoreFollows = 1 << BitsPerByte;

    public static int ComputeRawVarInt32Size(int value) => CodedOutputStream.ComputeRawVarint32Size((uint)value);

    /// <param name="length">The most bytes to write, from <see cref="ComputeRawVarInt32Size"/>.</param>
    public static void WriteRawVarInt32(RingBuffer buffer, int value, int length)
    {
        for (var rest = (uint)value; length > 0; length--, rest >>= BitsPerByte)
        {
            if (rest < MoreFollows)
            {
                buffer.TryPut((byte)rest);
                return;
            }

            buffer.TryPut((byte)(rest | MoreFollows));
        }
    }

    /// <summary>The caller makes sure that the whole prefix is there; a missing byte ends the value.</summary>
    public static int ReadRawVarInt32(RingBuffer buffer, out int headLen)
    {
        var value = 0;
        headLen = 0;
        while (headLen < LongestPrefix && buffer.TryGet(out var group))
        {
            value |= (group & ~MoreFollows) << (BitsPerByte * headLen++);
            if (group < MoreFollows)
                break;
        }

        return value;
    }
}
