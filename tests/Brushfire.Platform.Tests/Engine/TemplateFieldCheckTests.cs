/*
 * Checks the development-time report about template fields that a spawn silently drops. Part holds
 * one field of each kind, and its Settings table maps a readable name to an action that changes
 * just that field. Template applies one such action to a new template, the test spawns it, and the
 * host's error log shows whether the loss was noticed. Other tests cover the cases without a
 * report, release builds and copies of live objects, and the option that turns the report into an
 * exception.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Platform.Tests.Engine;

/// <summary>In development builds a spawn from a template reports every field the template set that the copy loses.</summary>
public sealed class TemplateFieldCheckTests
{
    private sealed class Part : Behaviour
    {
        public int authored;
        /// <summary>
        /// Public but readonly: the copy keeps the list it constructed, so an item added on the
        /// template is lost and gets reported.
        /// </summary>
        public readonly List<int> shared = new();

        [SerializeField]
        private int _serialized;

        private int _runtime;
        private readonly List<int> _marks = new();
        private int[] _weights = new int[3];
        private Action? _onHit;

        /// <summary>
        /// Marks a field as deliberately different in each copy, so a value set on the template is
        /// lost without a report.
        /// </summary>
        [NonCopied]
        private int _perCopy;

        /// <summary>What a test reads back of the private values a copy holds.</summary>
        public string Private => $"{_serialized} {_runtime} {_perCopy} {_marks.Count} {_weights[1]} {_onHit is not null}";

        /// <summary>
        /// The table lives inside Part because its actions write private fields. The keys must
        /// match the InlineData strings, as an unknown one makes the lookup in Template throw.
        /// </summary>
        public static readonly IReadOnlyDictionary<string, Action<Part>> Settings = new Dictionary<string, Action<Part>>
        {
            ["nothing"] = _ => { },
            ["public field"] = p => p.authored = 4,
            ["serialized private field"] = p => p._serialized = 4,
            ["private field marked per copy"] = p => p._perCopy = 4,
            ["private field"] = p => p._runtime = 4,
            ["private list"] = p => p._marks.Add(1),
            ["private array element"] = p => p._weights[1] = 2,
            ["private delegate"] = p => p._onHit = () => { },
            ["public read-only list"] = p => p.shared.Add(1),
        };
    }

    [Theory]
    [InlineData("nothing", null)]
    [InlineData("public field", null)]
    [InlineData("serialized private field", null)]
    [InlineData("private field marked per copy", null)]
    [InlineData("private field", "Part._runtime")]
    [InlineData("private list", "Part._marks")]
    [InlineData("private array element", "Part._weights")]
    [InlineData("private delegate", "Part._onHit")]
    [InlineData("public read-only list", "Part.shared")]
    public void A_development_spawn_reports_a_field_the_template_set_and_the_copy_lost(string setting, string? lost)
    {
        using var host = Host(development: true);
        var template = Template(setting);

        var copy = Spawner.Spawn(template);

        var errors = host.Log.Messages(LogLevel.Error);
        if (lost is null)
        {
            // Covers the fields that are copied, the one marked as per copy, and a template on
            // which nothing was set.
            Assert.Empty(errors);
            return;
        }

        var error = Assert.Single(errors);
        Assert.StartsWith("Spawning template 'Part' failed", error, StringComparison.Ordinal);
        Assert.Contains($"the template sets {lost}, which a copy does not take over", error, StringComparison.Ordinal);
        // The spawn itself still happens: the report is the development build's warning, not a new rule.
        Assert.NotNull(copy.GetComponent<Part>());
    }

    [Fact]
    public void A_release_build_does_not_check_and_the_copy_keeps_its_own_value()
    {
        using var host = Host(development: false);

        var copy = Spawner.Spawn(Template("private field"));

        Assert.Empty(host.Log.Messages(LogLevel.Error));
        // The second number is _runtime: the template set it to 4, but the copy has its own
        // initial 0, and no error was logged.
        Assert.Equal("0 0 0 0 0 False", copy.GetComponent<Part>()!.Private);
    }

    [Fact]
    public void A_copy_of_a_live_object_is_not_checked_since_its_private_fields_are_run_time_state()
    {
        using var host = Host(development: true);
        // Starting from an untouched template keeps the first spawn free of reports, so an error
        // in the log could only come from copying the live object below.
        var live = Spawner.Spawn(Template("nothing"));
        Part.Settings["private field"](live.GetComponent<Part>()!);

        Spawner.Spawn(live);

        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void With_failures_rethrown_the_lost_field_stops_the_spawn()
    {
        // Made directly because the Host helper turns rethrowing off, and this test needs it on.
        using var host = new HeadlessHost(new HeadlessHostOptions { IsDevelopmentBuild = true, RethrowCallbackFailures = true });
        host.Boot("Main", _ => { });

        var error = Assert.Throws<CallbackFailedException>(() => Spawner.Spawn(Template("private field")));
        Assert.Contains("Part._runtime", error.Message, StringComparison.Ordinal);
    }

    private static HeadlessHost Host(bool development)
    {
        // With rethrowing off, a report ends up in the error log, where the tests can read it, and
        // the spawn still returns its copy.
        var host = new HeadlessHost(new HeadlessHostOptions { IsDevelopmentBuild = development, RethrowCallbackFailures = false });
        host.Boot("Main", _ => { });
        return host;
    }

    private static GameObject Template(string setting)
    {
        var template = GameObject.CreateTemplate("Part");
        Part.Settings[setting](template.AddComponent<Part>());
        return template;
    }
}
