namespace Groundwork.Engine.UI;

internal static class ComponentExtensions
{
    /// <summary>Runs an action on a value (builder chains).</summary>
    public static void Let<T>(this T value, Action<T> action) => action(value);
}
