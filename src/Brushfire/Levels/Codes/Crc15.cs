namespace Brushfire.Levels.Codes;

/// <summary>
/// The 15-bit cyclic check of the CAN bus (generator 0x4599), taken bit by bit. It catches every error
/// within 15 bits in a row, so any one mistyped character and any two neighbours swapped, and lets
/// through one random change in 32,768.
/// </summary>
public static class Crc15
{
    private const int Generator = 0x4599;
    private const int Mask = 0x7FFF;

    public static int Of(IReadOnlyList<bool> bits, int count)
    {
        ArgumentNullException.ThrowIfNull(bits);
        var crc = 0;
        for (var k = 0; k < count; k++)
        {
            var top = ((crc >> 14) & 1) == 1;
            crc = (crc << 1) & Mask;
            if (top != bits[k])
                crc ^= Generator;
        }

        return crc;
    }
}
