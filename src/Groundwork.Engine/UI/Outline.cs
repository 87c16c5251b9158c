using System.Numerics;

namespace Groundwork.Engine.UI;

/// <summary>An outline: the graphic drawn four times behind itself, offset diagonally by the effect distance.</summary>
public sealed class Outline : Shadow
{
    protected override Vector2[] Offsets()
    {
        var d = EffectDistance;
        return new[] { new Vector2(d.X, d.Y), new Vector2(-d.X, d.Y), new Vector2(d.X, -d.Y), new Vector2(-d.X, -d.Y) };
    }
}
