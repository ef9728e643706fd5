namespace Brushfire.Levels.Solving;

/// <summary>Brushes spent per colour, packed eight bits a colour (paint types 1..4) so a search state stays one small key.</summary>
internal static class StockUsage
{
    private const int Bits = 8;

    public static int Used(uint usage, int colour) => (int)((usage >> ((colour - 1) * Bits)) & 0xFF);

    public static uint Spend(uint usage, int colour) => usage + (1u << ((colour - 1) * Bits));
}
