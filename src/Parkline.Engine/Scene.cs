namespace Parkline.Engine;

/// <summary>A registered scene: its name, its build index and the builder that makes its objects.</summary>
public sealed record Scene(string Name, int BuildIndex, Action<World> Build);
