using System.CommandLine;

namespace Brushfire.LevelTool.Tests.Commands;

/// <summary>Runs the level tool in this process, as its command line would, capturing what it writes (the console is left alone, so runs can overlap).</summary>
internal static class ToolRun
{
    public static (int Code, string Stdout, string Stderr) Run(params string[] args) => Run(ToolCommands.Root(), args);

    public static (int Code, string Stdout, string Stderr) Run(Command root, params string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = root.Parse(args).Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
        return (code, stdout.ToString(), stderr.ToString());
    }
}
