using System.Collections;

namespace PierPressure.Platform.Logging;

/// <summary>
/// The newest items of a run's record, oldest first, up to a fixed count: a report of a long session keeps
/// its latest history and the memory it holds stops growing once the record is full. Not thread-safe.
/// </summary>
public sealed class RecentRecord<T> : IReadOnlyCollection<T>
{
    private readonly T[] items;
    private int first;

    public RecentRecord(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        items = new T[capacity];
    }

    public int Count { get; private set; }
    public int Capacity => items.Length;
    /// <summary>Items pushed out by newer ones since the record began.</summary>
    public long Dropped { get; private set; }

    public void Add(T item)
    {
        if (Count < items.Length)
        {
            items[(first + Count++) % items.Length] = item;
            return;
        }
        items[first] = item;
        first = (first + 1) % items.Length;
        Dropped++;
    }

    public T[] ToArray()
    {
        var copy = new T[Count];
        for (int i = 0; i < Count; i++) copy[i] = items[(first + i) % items.Length];
        return copy;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return items[(first + i) % items.Length];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
