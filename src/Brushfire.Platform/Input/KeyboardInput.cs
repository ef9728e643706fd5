namespace Brushfire.Platform.Input;

/// <summary>The keys the game listens for; the shell maps its own key codes onto these.</summary>
public enum GameKey
{
    Enter,
    Space,
    R,
    Z,
    H,
    Escape,
    F11,
    Y,
    S,
    F5,
    Left,
    Right,
    Up,
    Down,
    L,
    P,
    V,
    Backspace,
}

/// <summary>
/// Key presses as a per-frame snapshot: the shell queues presses between frames, and during a frame
/// <see cref="WasPressed"/> answers for the presses that arrived before it began. A press made while
/// a Control key was held also answers <see cref="WasPressedWithControl"/> (the editor's Ctrl+Z and friends).
/// Whether a key is held down is a snapshot too: <see cref="IsHeld"/> answers for the state the shell last reported.
/// Typed characters (what a text field takes) come the same way: queued between frames, read as <see cref="Typed"/>;
/// a frame keeps the first <see cref="TypedPerFrame"/> of them, more than a hand types in one.
/// </summary>
public sealed class KeyboardInput
{
    private static readonly int KeyCount = Enum.GetValues<GameKey>().Length;
    private readonly bool[] _queued = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _queuedWithControl = new bool[KeyCount];
    private readonly bool[] _pressedWithControl = new bool[KeyCount];
    private readonly bool[] _queuedHeld = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressedWhileHeld = new bool[KeyCount];
    private readonly char[] _queuedText = new char[TypedPerFrame];
    private readonly char[] _typed = new char[TypedPerFrame];
    private int _queuedLength;
    private int _typedLength;

    public const int TypedPerFrame = 64;

    /// <summary>The characters typed before this frame began, in order.</summary>
    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, _typedLength);

    public void QueueText(char c)
    {
        if (_queuedLength < TypedPerFrame)
            _queuedText[_queuedLength++] = c;
    }

    public void QueuePress(GameKey key) => _queued[(int)key] = true;

    public void QueuePress(GameKey key, bool withControl)
    {
        _queued[(int)key] = true;
        _queuedWithControl[(int)key] |= withControl;
    }

    public bool WasPressed(GameKey key) => _pressed[(int)key];

    /// <summary>The shell's report of whether <paramref name="key"/> is down now; it counts from the next frame.</summary>
    public void QueueHeld(GameKey key, bool held) => _queuedHeld[(int)key] = held;

    /// <summary>True while <paramref name="key"/> is held down (never while the game is held).</summary>
    public bool IsHeld(GameKey key) => _held[(int)key];

    public bool WasPressedWithControl(GameKey key) => _pressedWithControl[(int)key];

    /// <summary>A press this frame that the game did not get because it is held; only for what holds it.</summary>
    public bool WasPressedWhileHeld(GameKey key) => _pressedWhileHeld[(int)key];

    /// <param name="discard">Drops the keys that arrived instead of passing them on (the game is held).</param>
    internal void BeginFrame(bool discard = false)
    {
        for (var i = 0; i < KeyCount; i++)
        {
            _pressed[i] = _queued[i] && !discard;
            _pressedWhileHeld[i] = _queued[i] && discard;
            _queued[i] = false;
            _pressedWithControl[i] = _queuedWithControl[i] && !discard;
            _queuedWithControl[i] = false;
            _held[i] = _queuedHeld[i] && !discard;
        }

        _typedLength = discard ? 0 : _queuedLength;
        _queuedText.AsSpan(0, _typedLength).CopyTo(_typed);
        _queuedLength = 0;
    }
}
