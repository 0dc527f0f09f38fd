using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Rendering;

/// <summary>Marks an object whose mesh renderers, its own and those below it, are seen or left out together, as
/// one thing: a creature of many parts is tested against the view once, by one bound around this object.</summary>
/// <remarks>Renderers added below it after it was first drawn are tested on their own. Disabled, it groups nothing.</remarks>
public sealed class RenderGroup : Component;
