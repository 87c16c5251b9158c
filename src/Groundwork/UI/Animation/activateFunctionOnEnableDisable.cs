/*
 * Invokes the matching event each time the component is enabled or disabled, but only when that
 * event's flag is set; both flags start out false.
 */
namespace Groundwork.UI.Animation;

/// <summary>Raises bindable events as this object is enabled and disabled.</summary>
public class activateFunctionOnEnableDisable : Component
{
    public bool eventOnEnable;
    public bool eventOnDisable;
    public GameEvent toPerformOnEnable = new();
    public GameEvent toPerformOnDisable = new();

    protected override void OnEnable()
    {
        if (eventOnEnable) toPerformOnEnable?.Invoke();
    }

    protected override void OnDisable()
    {
        if (eventOnDisable) toPerformOnDisable?.Invoke();
    }
}
