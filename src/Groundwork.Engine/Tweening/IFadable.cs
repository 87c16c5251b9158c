namespace Groundwork.Engine.Tweening;

/// <summary>Something with an opacity that fade tweens drive directly (panel opacity groups).</summary>
public interface IFadable
{
    float Alpha { get; set; }
}
