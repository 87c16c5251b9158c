namespace Groundwork.Engine.Tweening;

/// <summary>Something whose opacity a fade tween can drive (panel opacity groups).</summary>
public interface IFadable
{
    float Alpha { get; set; }
}
