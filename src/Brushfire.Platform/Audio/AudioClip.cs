namespace Brushfire.Platform.Audio;

/// <summary>A sound by name; the shell maps the name to a sound it loads or synthesises.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public override string ToString() => Name;
}
