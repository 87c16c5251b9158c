namespace Groundwork.Engine.Storage;

/// <summary>The type a preference was last written as.</summary>
public enum PreferenceKind { Int, Float, String }
