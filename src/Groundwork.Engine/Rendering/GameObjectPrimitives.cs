namespace Groundwork.Engine.Rendering;

/// <summary><c>GameObject.CreatePrimitive</c>: an object showing one primitive mesh with the plain material.</summary>
public static class GameObjectPrimitives
{
    extension(GameObject)
    {
        public static GameObject CreatePrimitive(PrimitiveType type, string? name = null) =>
            PrimitiveFactory.Create(type, name ?? type.ToString());
    }
}
