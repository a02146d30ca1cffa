using System.Collections;

namespace Wayside.Platform;

/// <summary>
/// The last lines written, up to a capacity, oldest first. A full ring drops its oldest line in place, so a
/// line written every frame costs the same as any other instead of shifting thousands of older ones.
/// </summary>
internal sealed class LineRing(int capacity) : IReadOnlyList<string>
{
    private readonly string[] lines = new string[capacity];
    private int start;

    public int Count { get; private set; }

    public string this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return lines[(start + index) % lines.Length];
        }
    }

    public void Add(string line)
    {
        if (Count < lines.Length)
        {
            lines[(start + Count) % lines.Length] = line;
            Count++;
            return;
        }
        lines[start] = line;
        start = (start + 1) % lines.Length;
    }

    public void Clear()
    {
        Array.Clear(lines);
        start = 0;
        Count = 0;
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
