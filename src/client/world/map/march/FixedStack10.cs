using System;
using System.Runtime.CompilerServices;

namespace MarchMap;

/// <summary>A stack of up to ten items that needs no allocation. A copy of it is a stack of its own.</summary>
public struct FixedStack10<T>
{
    private const int Capacity = 10;

    private Slots _slots;
    private int _length;

    public T this[int index]
    {
        readonly get => _slots[Checked(index, _length)];
        set => _slots[Checked(index, _length)] = value;
    }

    public readonly int Length() => _length;

    public void Clear() => _length = 0;

    public void Push(T newVal)
    {
        _slots[Checked(_length, Capacity)] = newVal;
        _length++;
    }

    public T Pop()
    {
        var top = Peek();
        _length--;
        return top;
    }

    public readonly T Peek() => this[_length - 1];

    private static int Checked(int index, int count) =>
        (uint)index < count ? index : throw new IndexOutOfRangeException();

    [InlineArray(Capacity)]
    private struct Slots
    {
        private T _v0;
    }
}
