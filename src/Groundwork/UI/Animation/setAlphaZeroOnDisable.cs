namespace Groundwork.UI.Animation;

/// <summary>Kept so scenes that carry it still load; it does nothing.</summary>
public class setAlphaZeroOnDisable : Component
{
    public GameObject? toManipulate;
}
