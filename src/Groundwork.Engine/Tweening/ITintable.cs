namespace Groundwork.Engine.Tweening;

/// <summary>Something whose colour a colour tween can drive (UI graphics, renderer tints).</summary>
public interface ITintable
{
    Color Color { get; set; }
}
