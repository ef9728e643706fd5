namespace Brushfire.Editor.Answers;

/// <summary>One content rule a board breaks: where in the level file it would show, and the words the level check uses.</summary>
public sealed record RuleBreak(string Location, string Text);
