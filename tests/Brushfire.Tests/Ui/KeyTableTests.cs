/*
 * Checks the key table against the running game and the running editor in both directions. Keys
 * the table lists are pressed through Press after a setup, and an effect is looked for; keys
 * Unlisted finds missing for a context are pressed too, and a text of the state must stay the
 * same. GameCases holds the setup and the test of success for the game's commands, while the
 * editor's commands are walked through in one long test. A new command with a key therefore needs
 * a row in GameCases or a place in EditorCommands, or the coverage test fails.
 */
using Brushfire.Editor;
using Brushfire.Editor.Model;
using Brushfire.Levels.Codes;
using Brushfire.Levels.Data;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Input;
using Brushfire.Platform.Ui;
using Brushfire.Play;
using Brushfire.Play.Effects;
using Brushfire.Scenes;
using Brushfire.TestContent;
using Brushfire.Ui;
using Brushfire.Ui.Keys;
using Brushfire.Ui.Navigation;
using Brushfire.Ui.Pause;

namespace Brushfire.Tests.Ui;

/// <summary>
/// The key table and the key handlers agree: every key of the table, pressed in its context, does what its line
/// says, and a key the table does not list for a context does nothing there.
/// </summary>
public sealed class KeyTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case finds a file another
    /// one saved here.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-keys-").FullName;

    /// <summary>
    /// Hosts are disposed first, because an editor session still holds a save path inside the
    /// folder that is deleted next.
    /// </summary>
    public void Dispose()
    {
        foreach (var host in _hosts)
            host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>How to bring the game to where a command's key works, and how to see that the key did it.</summary>
    private sealed record GameCase(int Counter, Action<GameFixture> Ready, Func<GameFixture, bool> Done);

    /// <summary>
    /// The paste and play cases write this level's code more than once, so they also rely on
    /// LevelCode.Write giving the same text for the same level each time.
    /// </summary>
    private static Level Shared => GameFixture.Content.MainTable.levels[7];

    /// <summary>
    /// Looked up by name at each call rather than kept, since many keys load a scene and a kept
    /// reference could belong to the scene before it. A missing object ends the test with an
    /// exception, not with a false answer.
    /// </summary>
    private static PauseMenu Menu(GameFixture game) => game.Host.Engine.Objects.FindByName("Pause")!.GetComponent<PauseMenu>()!;

    private static Toggle Gear(GameFixture game) => game.Host.Engine.Objects.FindByName("Settings")!.GetComponent<Toggle>()!;

    /// <summary>
    /// Counter picks the level the fixture starts on, Ready runs before the key, and Done must be
    /// false until the key and true after it. For TakeBack, PlaceHintSequence(0) queues one brush
    /// for each slot whose first hint has a paint type other than None: with three such slots the
    /// queue must go from 3 to 2. CloseCodeField asks that the map is still open, so a key that
    /// shut both at once would fail.
    /// </summary>
    private static readonly Dictionary<KeyCommand, GameCase> GameCases = new()
    {
        [KeyCommand.Start] = new(1, g => g.PlaceHintSequence(0), g => g.Logic.isStart),
        [KeyCommand.FastTurn] = new(1, Turning, g => g.Host.Engine.Time.Scale == TurnPace.FastScale),
        [KeyCommand.TakeBack] = new(1, g => g.PlaceHintSequence(0), g => g.Logic.GetOrder == g.Board.placements.Count(p => p.hints[0].paintBrush is { paintType: not PaintType.None }) - 1),
        [KeyCommand.LastPlan] = new(6, LostTurn, g => g.Logic.GetOrder > 0),
        [KeyCommand.Restart] = new(1, _ => { }, g => g.Host.Preferences.GetInt(ProgressKeys.TriggerReset) == 1),
        // A development build grants the hint's advertisement at once, and the hint given is kept for the level.
        [KeyCommand.Hint] = new(1, _ => { }, g => g.Board.session.Hints.Count == 1),
        [KeyCommand.OpenMap] = new(1, _ => { }, g => g.Navigation.IsMapOpen),
        [KeyCommand.Pause] = new(1, _ => { }, g => Menu(g).IsOpen),
        [KeyCommand.Continue] = new(1, Won, g => g.Board.currentLevel!.name != GameFixture.Content.MainTable.levels[1].name),
        [KeyCommand.CloseMap] = new(1, OpenMap, g => !g.Navigation.IsMapOpen),
        [KeyCommand.CloseCodeField] = new(1, g => OpenField(g), g => g.Navigation.IsMapOpen && !g.Navigation.codeEntry!.IsOpen),
        [KeyCommand.PasteCode] = new(1, g => { g.Host.Engine.Clipboard.SetText(LevelCode.Write(Shared)); OpenField(g); }, g => g.Navigation.codeEntry!.Code == LevelCode.Write(Shared)),
        [KeyCommand.EraseCode] = new(1, g => OpenField(g).Type("AB"), g => g.Navigation.codeEntry!.Code == "A"),
        [KeyCommand.PlayCode] = new(1, g => OpenField(g).Type(LevelCode.Write(Shared)), g => g.Screen.level.Value == MapNavigation.CodeLabel && !g.Navigation.IsMapOpen),
        [KeyCommand.Resume] = new(1, Paused, g => !Menu(g).IsOpen && !g.Host.Engine.IsHeld),
    };

    /// <summary>The editor's commands, and the one of a board from the editor being played; each checks its own effect.</summary>
    private static readonly KeyCommand[] EditorCommands = [KeyCommand.Undo, KeyCommand.Redo, KeyCommand.Save, KeyCommand.PlayBoard, KeyCommand.TurnSlot, KeyCommand.BackToEditor];

    /// <summary>
    /// Gives one row for each press of a command, so a command with two keys is tested as (command,
    /// 0) and (command, 1). The row holds an index and not the press, and the test reads the press
    /// from the table again.
    /// </summary>
    public static TheoryData<KeyCommand, int> GamePresses()
    {
        var data = new TheoryData<KeyCommand, int>();
        foreach (var command in GameCases.Keys)
        {
            for (var p = 0; p < KeyTable.Of(command).Presses.Length; p++)
                data.Add(command, p);
        }

        return data;
    }

    /// <summary>
    /// Guards the completeness of the other tests here: without it a key added to the table could
    /// go untested unnoticed.
    /// </summary>
    [Fact]
    public void Every_key_of_the_table_has_a_case_here_and_every_command_one_line()
    {
        // Lines for the mouse are left out, having no key to press. The set drops repeats but the
        // lists below do not, so a command put in both GameCases and EditorCommands fails the
        // comparison. FullScreen is added by hand because it has no case in either.
        var keyed = KeyTable.Entries.Where(e => !e.IsMouse).Select(e => e.Command).ToHashSet();
        Assert.Equal(keyed.Order(), GameCases.Keys.Concat(EditorCommands).Append(KeyCommand.FullScreen).Order());
        Assert.Equal(KeyTable.Entries.Count, KeyTable.Entries.Select(e => e.Command).Distinct().Count());
        // Comparing with the whole enum also catches a command that was declared but never given a
        // line.
        Assert.Equal(Enum.GetValues<KeyCommand>().Order(), KeyTable.Entries.Select(e => e.Command).Order());
    }

    /// <summary>
    /// Runs once for each row of GamePresses, on a fresh game each time, so a key that leaves the
    /// level or holds the engine cannot spoil the next case.
    /// </summary>
    [Theory]
    [MemberData(nameof(GamePresses))]
    public void Each_key_of_the_game_does_what_its_line_says(KeyCommand command, int press)
    {
        var (counter, ready, done) = GameCases[command];
        using var game = new GameFixture(counter, development: true);
        ready(game);
        // A setup that already met the condition would let a dead key pass, so this is checked
        // before the press.
        Assert.False(done(game), $"{command} looked done before its key");

        Press(game.Host, KeyTable.Of(command).Presses[press]);

        Assert.True(done(game), $"{KeyTable.Of(command).Presses[press]} did not {KeyTable.Of(command).Does}");
    }

    public static TheoryData<KeyContext> GameContexts() => [KeyContext.Playing, KeyContext.WinCard, KeyContext.Map, KeyContext.CodeField, KeyContext.Paused];

    /// <summary>
    /// The reverse of the test above: the setups give a stray key something to spoil, as a key
    /// pressed on an empty screen would prove little.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameContexts))]
    public void A_key_the_table_does_not_list_for_the_screen_does_nothing_there(KeyContext context)
    {
        using var game = new GameFixture(1, development: true);
        // The plain playing case queues a plan, so that a wrongly working start or take-back key
        // shows in the state. The code field gets "AB" for the same reason: an erase would leave
        // "A".
        Action<GameFixture> ready = context switch
        {
            KeyContext.WinCard => Won,
            KeyContext.Map => OpenMap,
            KeyContext.CodeField => g => OpenField(g).Type("AB"),
            KeyContext.Paused => Paused,
            _ => g => g.PlaceHintSequence(0),
        };
        ready(game);
        // Makes sure the setup reached the context meant, as the keys left out are chosen for that
        // context only. The pause menu is asked first, and ContextOf decides only when it is shut.
        Assert.Equal(context, Menu(game).IsOpen ? KeyContext.Paused : KeyboardShortcuts.ContextOf(game.Screen));
        // Taken once. The presses follow each other in the same game, and the first one that
        // changes anything stops the loop, so the message names the right key.
        var before = State(game);

        foreach (var press in Unlisted(context))
        {
            Press(game.Host, press);
            Assert.True(before == State(game), $"{press} changed {before} into {State(game)}");
        }
    }

    /// <summary>
    /// Asks the predicate about every GameKey, so a second full-screen key fails here just as a
    /// lost F11 does.
    /// </summary>
    [Fact]
    public void Only_f11_is_the_windows_full_screen_key()
    {
        Assert.Equal([GameKey.F11], Enum.GetValues<GameKey>().Where(KeyTable.IsFullScreen));
    }

    /// <summary>
    /// One session runs through the whole test, so the steps depend on their order: each command
    /// works on the board and the scene the step before it left.
    /// </summary>
    [Fact]
    public async Task Each_key_of_the_editor_does_what_its_line_says()
    {
        var (host, session) = OpenEditor();
        void Key(KeyCommand command, int press = 0) => Press(host, KeyTable.Of(command).Presses[press]);

        // Any edit that can be undone would do. The board is read after it, so undo has to lead
        // away from that value and redo back to an equal one.
        session.Editor.ChangeStock(PaintType.Red, 1);
        var changed = session.Editor.Board;
        Key(KeyCommand.Undo);
        Assert.False(session.Editor.Board.Equals(changed));
        Key(KeyCommand.Redo);
        Assert.True(session.Editor.Board.Equals(changed));

        // Puts a shot in cell 6, 0, the cell whose direction the loop reads back after each turn
        // key.
        session.Tool = PaintType.Shot;
        session.Editor.BeginStroke();
        session.Editor.Paint(6, 0, PaintType.Shot);
        session.Editor.EndStroke();
        var turns = KeyTable.Of(KeyCommand.TurnSlot).Presses;
        // Matched by position with the presses of TurnSlot: press 0 must turn the shot left, 1
        // right, 2 forward and 3 back. Reordering the presses in the table means reordering this
        // array, and a fifth press would run past its end.
        Direction[] ways = [Direction.Left, Direction.Right, Direction.Forward, Direction.Back];
        for (var p = 0; p < turns.Length; p++)
        {
            Key(KeyCommand.TurnSlot, p);
            Assert.Equal(new EditorCell(PaintType.Shot, ways[p]), session.Editor.Board[6, 0]);
        }

        session.Editor.Undo();
        // Waiting for the solver both before and after the save key keeps the result from
        // depending on how fast its worker runs. The file is looked for only after two more
        // frames.
        await Answered(host, session);
        Key(KeyCommand.Save);
        await Answered(host, session);
        host.Step(2);
        Assert.True(File.Exists(session.Path), "Ctrl+S wrote no file");

        Key(KeyCommand.PlayBoard);
        Assert.Equal(MainScene.Name, host.Engine.Scenes.Active.Name);
        // This key belongs to a board being played from the editor, so it can be tried only once
        // the play key has brought up the main scene.
        Key(KeyCommand.BackToEditor);
        Assert.Equal(EditorScene.Name, host.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void A_key_the_table_does_not_list_for_the_editor_does_nothing_there()
    {
        var (host, session) = OpenEditor();
        session.Tool = PaintType.Shot;
        session.Editor.BeginStroke();
        session.Editor.Paint(6, 0, PaintType.Shot);
        session.Editor.EndStroke();
        // The revision and the cell show an edit, the load count shows a scene that was loaded
        // again under the same name, and the pending flag and the note show a save that was begun.
        string State() => $"{session.Editor.Revision} {session.Editor.Board[6, 0]} {host.Engine.Scenes.Active.Name} {host.Engine.Scenes.LoadCount} {session.IsSavePending} {session.Note}";
        var before = State();

        foreach (var press in Unlisted(KeyContext.Editor))
        {
            Press(host, press);
            Assert.True(before == State(), $"{press} changed {before} into {State()}");
        }
    }

    /// <summary>Every key, tapped and with Ctrl, that no line of <paramref name="context"/> uses that way.</summary>
    private static IEnumerable<KeyPress> Unlisted(KeyContext context)
    {
        // A key listed as tapped or held yields nothing below, a key listed only with Ctrl yields
        // its plain tap, and a key not listed at all yields both forms. The list is built once, as
        // it is searched again for each key.
        var listed = KeyTable.Keys(context).SelectMany(e => e.Presses).ToList();
        foreach (var key in Enum.GetValues<GameKey>())
        {
            // A press with Ctrl is also a plain press of its key, so a key listed plainly is listed both ways.
            if (!listed.Any(p => p.Key == key && p.Way != KeyWay.WithControl))
                yield return new KeyPress(key);
            if (!listed.Any(p => p.Key == key))
                yield return new KeyPress(key, KeyWay.WithControl);
        }
    }

    /// <summary>
    /// Turns a line of the table into input and runs the frames that act on it, so callers can
    /// check the effect straight away.
    /// </summary>
    private static void Press(HeadlessHost host, KeyPress press)
    {
        switch (press.Way)
        {
            case KeyWay.Held:
                // The key is left down on purpose: the fast turn is checked after this returns,
                // while the key must still count as held.
                host.Engine.Keyboard.QueueHeld(press.Key, true);
                host.Step(2);
                return;
            case KeyWay.WithControl:
                host.Engine.Keyboard.QueuePress(press.Key, withControl: true);
                break;
            default:
                host.PressKey(press.Key);
                break;
        }

        host.Step(2);
    }

    /// <summary>What a stray key could change on the game's screen.</summary>
    private static string State(GameFixture game)
    {
        var engine = game.Host.Engine;
        var prefs = game.Host.Preferences;
        var code = game.Navigation.codeEntry!;
        // The load count shows a reload that puts everything else back as it was, and the two
        // stored flags show a restart or a hint that was asked for but has not taken effect yet.
        return $"loads {engine.Scenes.LoadCount}, held {engine.IsHeld}, paused {Menu(game).IsOpen}, map {game.Navigation.IsMapOpen}, field {code.IsOpen} '{code.Code}', "
               + $"settings {Gear(game).IsOn}, turn {game.Logic.isStart}, queued {game.Logic.GetOrder}, won {game.Screen.winPanel.ActiveSelf}, "
               + $"notice {game.Notices.notice!.IsShowing}, reset {prefs.GetInt(ProgressKeys.TriggerReset)}, hint {prefs.GetInt(ProgressKeys.TriggerHint)}, "
               + $"pace {engine.Time.Scale}, quitting {engine.IsQuitting}";
    }

    /// <summary>
    /// The fast-turn key needs a turn in progress, so one frame is run after Go before the key is
    /// sent.
    /// </summary>
    private static void Turning(GameFixture game)
    {
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.Step();
    }

    /// <summary>
    /// Waits for the panel itself instead of a set number of frames, since the length of a turn
    /// depends on the level.
    /// </summary>
    private static void Won(GameFixture game)
    {
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");
    }

    private static void OpenMap(GameFixture game)
    {
        game.Navigation.OpenMap();
        game.Host.Step();
    }

    /// <summary>
    /// The map is opened and given a frame before the button's place on screen is read for the
    /// click. The check stops a missed click here, before callers type into a field that never
    /// opened.
    /// </summary>
    private static CodeEntry OpenField(GameFixture game)
    {
        OpenMap(game);
        game.Host.Click(game.Host.Engine.Objects.FindByName("PlayCode")!.RectTransform!.GetScreenRect().Center);
        game.Host.Step();
        Assert.True(game.Navigation.codeEntry!.IsOpen);
        return game.Navigation.codeEntry;
    }

    /// <summary>
    /// Goes through the Escape key, so the Resume case begins from a pause made the way a player
    /// makes it.
    /// </summary>
    private static void Paused(GameFixture game)
    {
        game.Host.PressKey(GameKey.Escape);
        game.Host.Step();
        Assert.True(Menu(game).IsOpen);
    }

    /// <summary>A losing plan fired to its end; the level comes back with the plan on offer.</summary>
    private static void LostTurn(GameFixture game)
    {
        // The seed is fixed so that each run searches alike. With no plan found the case cannot be
        // set up, and the exception says so.
        var plan = LosingPlan.Find(game.Board.currentLevel!, seed: 6) ?? throw new InvalidOperationException("no losing plan");
        foreach (var (slot, entry) in plan)
            game.Place(game.Board.placements[slot], game.Stock.listItem[entry].GetBrush);
        // Read before Go, because the reload is what tells that the turn was lost: the wait ends
        // when the count passes this number.
        var loads = game.Host.Engine.Scenes.LoadCount;
        game.Logic.Go();
        game.Host.RunUntil(() => game.Host.Engine.Scenes.LoadCount > loads, what: "the lost turn's reload");
        // Lets the level's arrival run out, with a tenth of a second to spare, before the caller
        // sends its key.
        game.Host.StepSeconds(LevelArrival.Seconds + 0.1f);
    }

    /// <summary>
    /// The host joins the list before anything else can fail, so Dispose reaches it even when the
    /// boot throws. The scene has to be registered before Boot can ask for it by name.
    /// </summary>
    private (HeadlessHost Host, EditorSession Session) OpenEditor()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        _hosts.Add(host);
        var session = new EditorSession(Path.Combine(_folder, "keys.json"), GameFixture.Content, EditorBoard.FromLevel(GameFixture.Content.Levels["l51-7x7"])) { ServicesStarted = true };
        EditorScene.Register(host.Engine.Scenes, GameFixture.Content, session);
        host.Boot(EditorScene.Name);
        host.Step(2);
        return (host, session);
    }

    /// <summary>
    /// Holds the editor hosts only; the game tests dispose of their fixtures themselves.
    /// </summary>
    private readonly List<HeadlessHost> _hosts = [];

    /// <summary>Waits for the solver's worker, not for frames, then lets the editor take the answer.</summary>
    private static async Task Answered(HeadlessHost host, EditorSession session)
    {
        // The loop ends when the answer is taken or when no solver run is left, and in the second
        // case the check at the end fails. It goes round again because a frame may start another
        // run. A run longer than 30 seconds throws a TimeoutException and does not hang the tests.
        host.Step();
        while (!session.IsAnswered && session.Solver.Running is { } running)
        {
            await running.WaitAsync(TimeSpan.FromSeconds(30));
            host.Step();
        }

        Assert.True(session.IsAnswered);
    }
}
