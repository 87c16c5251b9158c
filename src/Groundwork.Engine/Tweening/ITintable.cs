namespace Groundwork.Engine.Tweening;

/// <summary>Something with a colour tint that colour tweens can drive (UI graphics, renderer adapters).</summary>
public interface ITintable
{
    Color Color { get; set; }
}
