using Brushfire.Platform.Engine;

namespace Brushfire.Desktop.Boot;

/// <summary>The game's single entry point: registers its scenes and returns the name of the first one.</summary>
public delegate string SceneRegistration(SceneManager scenes);
