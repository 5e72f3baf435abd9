namespace Mechapolis.Engine.Core;

/// <summary>A scene of the build order: its name, build index and the builder that creates its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Runtime> Build);
