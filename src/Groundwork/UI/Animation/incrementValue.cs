namespace Groundwork.UI.Animation;

/// <summary>Steps a scroll bar by halves from <see cref="lowLimit"/> up to <see cref="highLimit"/>, then back to the low limit.</summary>
public class incrementValue : Component
{
    public Scrollbar? scrollbar;
    public int lowLimit;
    public int highLimit = 1;

    public void increment()
    {
        if (scrollbar == null) return;
        float v = scrollbar.Value;
        if (v == highLimit) scrollbar.Value = lowLimit;
        else if (lowLimit <= v && v <= highLimit) scrollbar.Value = v + 0.5f;
    }
}
