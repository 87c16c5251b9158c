using System.Numerics;
using Groundwork.UI.Style;

namespace Groundwork.Shell;

/// <summary>The splash animation: the logo pops in and a truck drives across the road.</summary>
public sealed class SplashMotion : Component
{
    public GameObject? Logo;
    public RectTransform? Truck;
    public float Seconds = 1f;

    protected override void Start()
    {
        if (Logo != null) ShellLook.PopIn(Logo);
        if (Truck != null)
            Tween.ValueTo(Truck.GameObject, new TweenArgs
            {
                From = -200f, To = 2120f, Time = Seconds + 0.2f, EaseType = EaseType.EaseInOutSine,
                OnUpdateAction = x => Truck.AnchoredPosition = new Vector2((float)x, Truck.AnchoredPosition.Y),
            });
    }
}
