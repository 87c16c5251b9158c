namespace Groundwork.UI.Utilities;

/// <summary>The framework's object factory; it has nothing to make yet.</summary>
public sealed class TAVOObjectsFactory { }
