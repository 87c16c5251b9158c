namespace Groundwork.UI.Utilities;

/// <summary>The framework's object helpers; none are needed yet.</summary>
public sealed class TAVOObjectsUtility { }
