namespace Groundwork.Engine.Tweening;

using Groundwork.Engine.Rendering;

/// <summary>Something with a colour tint that colour tweens can drive (UI graphics, renderer adapters).</summary>
public interface ITintable
{
    Color Color { get; set; }
}
