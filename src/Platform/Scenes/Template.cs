namespace ScorpionClan.Platform.Scenes;

/// <summary>Builds a fresh object tree (a prefab); the engine copies it into the active scene at a pose.</summary>
/// <param name="Name">Name given to the root of every copy.</param>
/// <param name="Build">Fills the new root object with components and children.</param>
public sealed record Template(string Name, Action<SceneObject> Build);
