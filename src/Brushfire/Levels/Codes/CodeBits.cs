namespace Brushfire.Levels.Codes;

/// <summary>A growing string of bits, written most significant bit first.</summary>
internal sealed class CodeBitWriter
{
    private readonly List<bool> _bits = new();

    public int Count => _bits.Count;

    public IReadOnlyList<bool> Bits => _bits;

    public void Write(int value, int width)
    {
        for (var k = width - 1; k >= 0; k--)
            _bits.Add(((value >> k) & 1) == 1);
    }

    /// <summary>
    /// A whole number of at least 1 in Elias gamma form: as many zeros as it has bits after the first, then its
    /// bits. Small numbers, which stocks and hint counts mostly are, take few bits (1 takes one, 2 and 3 take three).
    /// </summary>
    public void WriteCount(int value)
    {
        if (value < 1)
            throw new ArgumentOutOfRangeException(nameof(value), value, "a count is at least 1");
        var width = 32 - int.LeadingZeroCount(value);
        Write(0, width - 1);
        Write(value, width);
    }

    /// <summary>Overwrites <paramref name="width"/> bits from <paramref name="at"/>, for a field known only at the end.</summary>
    public void Patch(int at, int value, int width)
    {
        for (var k = 0; k < width; k++)
            _bits[at + k] = ((value >> (width - 1 - k)) & 1) == 1;
    }
}

/// <summary>Reads a string of bits in the order <see cref="CodeBitWriter"/> wrote them; running past the end is a <see cref="CodeFormatException"/>.</summary>
internal sealed class CodeBitReader
{
    /// <summary>Leading zeros a count may have: 20 would make it larger than any board needs.</summary>
    private const int MaxCountWidth = 20;

    private readonly IReadOnlyList<bool> _bits;
    private readonly int _end;

    public CodeBitReader(IReadOnlyList<bool> bits, int start, int end)
    {
        _bits = bits;
        Position = start;
        _end = end;
    }

    public int Position { get; private set; }

    public int Left => _end - Position;

    public int Read(int width)
    {
        if (width > Left)
            throw new CodeFormatException("not a level", "the code ends before its level does");
        var value = 0;
        for (var k = 0; k < width; k++)
            value = (value << 1) | (_bits[Position++] ? 1 : 0);
        return value;
    }

    public bool ReadFlag() => Read(1) == 1;

    public int ReadCount()
    {
        var zeros = 0;
        while (!ReadFlag())
        {
            if (++zeros >= MaxCountWidth)
                throw new CodeFormatException("not a level", "the code holds a number far larger than a level needs");
        }

        return (1 << zeros) | Read(zeros);
    }
}

/// <summary>A code that is not a well-formed code: which check it failed, and what is wrong, in words for the player.</summary>
public sealed class CodeFormatException : Exception
{
    public CodeFormatException(string check, string problem)
        : base($"{check}: {problem}")
    {
        Check = check;
        Problem = problem;
    }

    /// <summary>What is wrong in two or three words: bad character, wrong version, truncated, too long, wrong check, not a level.</summary>
    public string Check { get; }

    public string Problem { get; }
}
