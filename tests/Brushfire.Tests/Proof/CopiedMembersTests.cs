using System.Reflection;
using Brushfire.Editor;
using Brushfire.Editor.Model;
using Brushfire.Levels.Board;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Scenes;

namespace Brushfire.Tests.Proof;

/// <summary>
/// Which members a spawned copy takes over is decided by a rule (public fields, public auto-properties,
/// fields marked [SerializeField]). The list below says what the rule gives for every component type
/// of the game and the engine, so a change of a field's visibility shows up here as a changed line
/// instead of a value that silently stops reaching copies; and the game's own templates are spawned
/// in a development build, where a field a template sets and a copy loses is an error.
/// </summary>
public sealed class CopiedMembersTests
{
    private static readonly string ListFile = Path.Combine(AppContext.BaseDirectory, "Proof", "CopiedMembers.txt");

    [Fact]
    public void Every_component_type_copies_exactly_the_listed_members()
    {
        // By the type's own name, so moving a type to another namespace or project changes no line.
        var types = ComponentTypes().ToList();
        Assert.Equal(types.Count, types.Select(t => t.Name).Distinct(StringComparer.Ordinal).Count());
        var actual = types.Select(t => $"{t.Name}: {string.Join(", ", Spawner.CopiedMembers(t))}".TrimEnd(' ', ':')).ToList();
        var listed = File.ReadAllLines(ListFile).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();

        // On a difference the message holds the whole new list, to review and paste into Proof/CopiedMembers.txt.
        Assert.True(listed.SequenceEqual(actual), "The copied members changed; the rule now gives:\n" + string.Join("\n", actual));
    }

    [Fact]
    public void The_game_s_templates_spawn_in_a_development_build_without_a_lost_field()
    {
        // The board's slots and cubes, the stock entries and the level map's entries.
        using (var game = new GameFixture(GameFixture.Content.MainTable.levels.Length, development: true))
        {
            Assert.True(game.Host.Engine.IsDevelopmentBuild);
            Assert.NotEmpty(game.Board.placements);
            Assert.NotEmpty(game.Stock.listItem);
            game.Navigation.map!.Open();
            game.Host.Step();
            Assert.NotEmpty(game.Navigation.map.Entries);
        }

        // The editor's board view: marks, order labels, slots and cubes.
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960, IsDevelopmentBuild = true });
        var level = GameFixture.Content.MainTable.levels[^1];
        var session = new EditorSession(Path.Combine(Path.GetTempPath(), $"brushfire-copied-{Guid.NewGuid():N}.json"), GameFixture.Content, EditorBoard.FromLevel(level));
        EditorScene.Register(host.Engine.Scenes, GameFixture.Content, session);
        host.Boot(EditorScene.Name);
        host.Step(2);
        Assert.Empty(host.Errors);
    }

    /// <summary>The component types of the game's assembly and of every project of ours it references.</summary>
    private static IEnumerable<Type> ComponentTypes()
    {
        var game = typeof(LevelGenerator).Assembly;
        var ours = game.GetReferencedAssemblies()
            .Where(a => a.Name!.StartsWith("Brushfire.", StringComparison.Ordinal))
            .Select(Assembly.Load)
            .Prepend(game);
        return ours
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.ContainsGenericParameters)
            .OrderBy(t => t.Name, StringComparer.Ordinal);
    }
}
