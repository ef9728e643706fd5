/*
 * Parses the command line, runs the chosen command and returns its exit code.
 */
using Brushfire.LevelTool;

return ToolCommands.Root().Parse(args).Invoke();
