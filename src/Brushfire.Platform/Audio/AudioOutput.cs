namespace Brushfire.Platform.Audio;

/// <summary>
/// What the game asked to play; the shell drains it every frame and plays it. The requests sit in a
/// fixed ring, so asking for a sound never allocates; when nothing drains it (a headless run), the
/// oldest requests give way to new ones.
/// </summary>
public sealed class AudioOutput
{
    public const int DefaultCapacity = 256;

    private readonly AudioRequest[] _ring;
    private int _head;
    private int _count;

    public AudioOutput(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new AudioRequest[capacity];
    }

    /// <summary>Requests waiting for the shell.</summary>
    public int Pending => _count;

    /// <summary>Requests made since the engine started, drained or not.</summary>
    public int Played { get; private set; }

    /// <summary>Requests that were pushed out of a full queue before the shell took them.</summary>
    public int Dropped { get; private set; }

    public void Enqueue(string clipName, float volume)
    {
        ArgumentException.ThrowIfNullOrEmpty(clipName);
        var request = new AudioRequest(clipName, Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f));
        if (_count == _ring.Length)
        {
            _head = (_head + 1) % _ring.Length;
            _count--;
            Dropped++;
        }

        _ring[(_head + _count) % _ring.Length] = request;
        _count++;
        Played++;
    }

    /// <summary>Takes the oldest waiting request.</summary>
    public bool TryDequeue(out AudioRequest request)
    {
        if (_count == 0)
        {
            request = default;
            return false;
        }

        request = _ring[_head];
        _ring[_head] = default;
        _head = (_head + 1) % _ring.Length;
        _count--;
        return true;
    }

    /// <summary>Moves every waiting request, oldest first, to the end of <paramref name="into"/>.</summary>
    public int Drain(List<AudioRequest> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var taken = 0;
        while (TryDequeue(out var request))
        {
            into.Add(request);
            taken++;
        }

        return taken;
    }
}
