using System.Numerics;

namespace Groundwork.UI.Animation;

/// <summary>Breathes: the uniform scale rises from <see cref="targetScale"/> by <see cref="length"/> and falls back, for ever.</summary>
public class ScaleUpDown : Component
{
    /// <summary>Game seconds since start × <see cref="scalingSpeed"/>.</summary>
    public float scalingTime;
    public float length = 0.1f;
    public float scalingSpeed = 0.1f;
    public float targetScale = 1f;
    float _startedAt;

    protected override void Start() => _startedAt = Time.GameTime;

    protected override void Update()
    {
        scalingTime = (Time.GameTime - _startedAt) * scalingSpeed;
        float s = targetScale + Mathf.PingPong(scalingTime, length);
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
