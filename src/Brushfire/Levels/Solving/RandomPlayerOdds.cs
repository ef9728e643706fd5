
namespace Brushfire.Levels.Solving;

/// <summary>
/// The difficulty figure of a level: the exact chance that a player who knows nothing wins in one turn
/// when they fill as many slots as the fewest plan needs (k), choosing the slots and their firing order
/// uniformly at random and drawing the paints at random from the stock, without putting any back.
/// <para>
/// With k the fewest, every brush of a winning k-brush turn shows on some cube at the end (a hidden one
/// could be left out for a shorter win), so the winning turns are exactly the chains the solver's
/// backward rule builds: the brush fired last paints a lane whose cubes all want its colour, the one
/// before it a lane whose unclaimed cubes all want its colour, and so on. A chain with colour counts u
/// has the chance 1 / (n)_k for its slots in that order, times prod_c (S_c)_(u_c) / (S)_k for its
/// paints, where n is the number of slots, S the stock and (x)_y the falling factorial. The sum over
/// chains is worked out once per (claimed cubes, brushes spent), so equal sub-problems are shared.
/// </para>
/// </summary>
public sealed class RandomPlayerOdds
{
    private const int UsageBits = 8;

    private readonly LaneBoard _board;
    private readonly int _brushes;
    private readonly int _budget;
    private readonly Dictionary<(UInt128, uint), double> _known = [];

    private RandomPlayerOdds(LaneBoard board, int brushes, int budget)
    {
        _board = board;
        _brushes = brushes;
        _budget = budget;
    }

    /// <summary>The chance, or null when the search met more than <paramref name="budget"/> states.</summary>
    public static double? WinChance(LaneBoard board, int fewest, int budget = 2_000_000)
    {
        var stock = board.Stock.Sum();
        if (fewest < 1 || fewest > board.Slots.Count || fewest > stock)
            return 0;
        var odds = new RandomPlayerOdds(board, fewest, budget);
        var chains = odds.Chains(UInt128.Zero, 0, 0);
        if (chains is null)
            return null;
        return chains / FallingFactorial(board.Slots.Count, fewest);
    }

    /// <summary>The difficulty as a number that climbs: log10 of one over the chance (2 means one win in a hundred).</summary>
    public static double Difficulty(double chance) => chance <= 0 ? double.PositiveInfinity : 0.0 - Math.Log10(chance);

    /// <summary>The summed paint chances of every way to finish from here; null when over budget.</summary>
    private double? Chains(UInt128 claimed, uint usage, int spent)
    {
        if ((claimed & _board.Floor) == _board.Floor)
            return spent == _brushes ? PaintChance(usage) : 0;
        if (spent == _brushes)
            return 0;
        if (_known.TryGetValue((claimed, usage), out var known))
            return known;
        if (_known.Count >= _budget)
            return null;

        var sum = 0.0;
        for (var s = 0; s < _board.Slots.Count; s++)
        {
            var open = _board.Slots[s].Lane & ~claimed;
            var colour = (int)_board.UniformColour(open);
            if (colour == 0 || Used(usage, colour) >= _board.Stock[colour])
                continue;
            if (Chains(claimed | _board.Slots[s].Lane, usage + (1u << (colour * UsageBits)), spent + 1) is not { } ways)
                return null;
            sum += ways;
        }

        _known[(claimed, usage)] = sum;
        return sum;
    }

    /// <summary>The chance that k paints drawn from the stock come out in one given order with these colour counts.</summary>
    private double PaintChance(uint usage)
    {
        var chance = 1.0 / FallingFactorial(_board.Stock.Sum(), _brushes);
        for (var c = 1; c < LaneBoard.ColourSlots; c++)
            chance *= FallingFactorial(_board.Stock[c], Used(usage, c));
        return chance;
    }

    private static int Used(uint usage, int colour) => (int)((usage >> (colour * UsageBits)) & 0xFF);

    private static double FallingFactorial(int n, int k)
    {
        var product = 1.0;
        for (var i = 0; i < k; i++)
            product *= n - i;
        return product;
    }
}
