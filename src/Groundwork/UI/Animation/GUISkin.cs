namespace Groundwork.UI.Animation;

/// <summary>The look of the immediate-mode debug text area drawn by <see cref="DemoScript"/>.</summary>
public sealed class GUISkin
{
    public Color TextAreaBackground = new(0.1f, 0.12f, 0.16f, 0.85f);
    public Color TextAreaBorder = new(1f, 1f, 1f, 0.35f);
    public Color TextAreaText = Color.White;
    public int FontSize = 18;
}
