namespace Groundwork.Engine.UI;

/// <summary>How a toggle's check mark shows and hides.</summary>
public enum ToggleTransition { None = 0, Fade = 1 }
