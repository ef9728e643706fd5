using System.CommandLine;
using Brushfire.LevelTool;

var root = new RootCommand("Brushfire level tool: check the content, solve a level, generate levels.")
{
    ToolCommands.Check(),
    ToolCommands.Solve(),
    ToolCommands.Generate(),
};
return root.Parse(args).Invoke();
