namespace Brushfire.Levels.Solving;

/// <summary>
/// The difficulty figure of <see cref="RandomPlayerOdds"/> as a fraction of whole numbers, for the board makers
/// that must decide the same way on every machine: the chance is <see cref="Wins"/> / <see cref="Turns"/>, where
/// Turns = (n)_k (S)_k counts every ordered choice of k slots and k paints, and Wins sums, over the winning chains,
/// prod_c (S_c)_(u_c), the ordered paint draws that fit each chain. No floating point is used, so no rounding or
/// library maths can move a board from one difficulty band to another between systems.
/// </summary>
public sealed class ExactOdds
{
    private const int UsageBits = 8;

    private readonly LaneBoard _board;
    private readonly int _brushes;
    private readonly int _budget;
    private readonly Dictionary<(UInt128, uint), UInt128> _known = [];

    private ExactOdds(LaneBoard board, int brushes, int budget)
    {
        _board = board;
        _brushes = brushes;
        _budget = budget;
    }

    public UInt128 Wins { get; private init; }

    public UInt128 Turns { get; private init; }

    /// <summary>"1 in N", rounded down: how many random turns a win takes on average; 0 when no turn can win.</summary>
    public UInt128 OneIn => Wins == UInt128.Zero ? UInt128.Zero : Turns / Wins;

    /// <summary>The figure as <see cref="RandomPlayerOdds.Difficulty"/> gives it, for reports only: decisions use the whole numbers.</summary>
    public double Difficulty => Wins == UInt128.Zero ? double.PositiveInfinity : Math.Log10((double)Turns / (double)Wins);

    /// <summary>The odds for <paramref name="fewest"/> brushes, or null when the search met more than <paramref name="budget"/> states or a count outgrew 128 bits.</summary>
    public static ExactOdds? Of(LaneBoard board, int fewest, int budget = 2_000_000)
    {
        var stock = board.Stock.Sum();
        if (fewest < 1 || fewest > board.Slots.Count || fewest > stock)
            return new ExactOdds(board, fewest, budget) { Wins = UInt128.Zero, Turns = UInt128.One };
        var odds = new ExactOdds(board, fewest, budget);
        try
        {
            if (odds.Chains(UInt128.Zero, 0, 0) is not { } wins)
                return null;
            var turns = checked(FallingFactorial(board.Slots.Count, fewest) * FallingFactorial(stock, fewest));
            return new ExactOdds(board, fewest, budget) { Wins = wins, Turns = turns };
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    private UInt128? Chains(UInt128 claimed, uint usage, int spent)
    {
        if ((claimed & _board.Floor) == _board.Floor)
            return spent == _brushes ? PaintDraws(usage) : UInt128.Zero;
        if (spent == _brushes)
            return UInt128.Zero;
        if (_known.TryGetValue((claimed, usage), out var known))
            return known;
        if (_known.Count >= _budget)
            return null;

        var sum = UInt128.Zero;
        for (var s = 0; s < _board.Slots.Count; s++)
        {
            var open = _board.Slots[s].Lane & ~claimed;
            var colour = (int)_board.UniformColour(open);
            if (colour == 0 || Used(usage, colour) >= _board.Stock[colour])
                continue;
            if (Chains(claimed | _board.Slots[s].Lane, usage + (1u << (colour * UsageBits)), spent + 1) is not { } ways)
                return null;
            sum = checked(sum + ways);
        }

        _known[(claimed, usage)] = sum;
        return sum;
    }

    /// <summary>The ordered draws of k paints from the stock that give these colour counts in one given order.</summary>
    private UInt128 PaintDraws(uint usage)
    {
        var draws = UInt128.One;
        for (var c = 1; c < LaneBoard.ColourSlots; c++)
            draws = checked(draws * FallingFactorial(_board.Stock[c], Used(usage, c)));
        return draws;
    }

    private static int Used(uint usage, int colour) => (int)((usage >> (colour * UsageBits)) & 0xFF);

    private static UInt128 FallingFactorial(int n, int k)
    {
        var product = UInt128.One;
        for (var i = 0; i < k; i++)
            product = checked(product * (UInt128)(n - i));
        return product;
    }
}
