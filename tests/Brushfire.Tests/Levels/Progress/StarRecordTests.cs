using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Endless;
using Brushfire.Levels.Progress;
using Brushfire.Levels.Solving;
using Brushfire.Platform.Storage;

namespace Brushfire.Tests.Levels.Progress;

/// <summary>A won attempt's stars, and that each kind of play keeps them in its own place and nowhere else.</summary>
public sealed class StarRecordTests
{
    private static readonly DateOnly Day = new(2027, 1, 1);

    /// <summary>Two lanes, each with a slot at both ends; the fewest plan is one red and one blue brush.</summary>
    private static Level TwoLanes() => LevelText.Parse("lanes", [">RR<", ">BB<"], (PaintType.Red, 2), (PaintType.Blue, 2));

    public enum Kind
    {
        Table,
        Daily,
        Fresh,
        Code,
    }

    private static PlaySession Session(Kind kind, Level level)
    {
        var session = new PlaySession();
        var dealt = new DealtBoard(level, 2, ExactOdds.Of(LaneBoard.Of(level), 2)!);
        switch (kind)
        {
            case Kind.Daily:
                session.Dealt = new DealtPlay(dealt, Day);
                break;
            case Kind.Fresh:
                session.Dealt = new DealtPlay(dealt, null);
                break;
            case Kind.Code:
                session.PlayingCode = new PlaySession.CodePlay(level, "ABCD");
                break;
        }

        return session;
    }

    [Theory]
    [InlineData(Kind.Table, 2, 3)]
    [InlineData(Kind.Table, 3, 2)]
    [InlineData(Kind.Table, 5, 1)]
    [InlineData(Kind.Daily, 3, 2)]
    [InlineData(Kind.Fresh, 2, 3)]
    [InlineData(Kind.Code, 2, 3)]
    public void A_win_keeps_its_stars_where_its_kind_of_play_keeps_them(Kind kind, int fired, int stars)
    {
        var preferences = new PreferenceStore();
        var level = TwoLanes();

        var won = StarRecord.Keep(preferences, Session(kind, level), level, fired);

        Assert.Equal(new WonStars(stars, 2), won);
        Assert.Equal(kind == Kind.Table ? stars : 0, new StarBook(preferences).Best("lanes"));
        Assert.Equal(kind == Kind.Daily ? stars : 0, new DailyRecord(preferences).Best(Day));
        Assert.Equal(kind == Kind.Fresh ? 1 : 0, new FreshRecord(preferences).Won);
    }

    [Fact]
    public void A_level_the_solver_cannot_decide_takes_the_winning_turn_as_the_fewest()
    {
        var preferences = new PreferenceStore();
        // Blue brushes only for a red target: no plan wins it, so the solver knows no fewest.
        var level = LevelText.Parse("stuck", [">RR<"], (PaintType.Blue, 2));

        var won = StarRecord.Keep(preferences, new PlaySession(), level, 4);

        Assert.Equal(new WonStars(3, 4), won);
        Assert.Equal(3, new StarBook(preferences).Best("stuck"));
    }
}
