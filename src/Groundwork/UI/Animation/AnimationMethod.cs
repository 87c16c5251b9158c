namespace Groundwork.UI.Animation;

/// <summary>Stored in scenes as a number.</summary>
public enum AnimationMethod
{
    /// <summary>From the element's current value to the record's.</summary>
    To = 0,
    /// <summary>Jump to the record's value at once, then back to the value the element had.</summary>
    From = 1,
}
