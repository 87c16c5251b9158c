using System.Numerics;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Mission;

/// <summary>
/// Makes a guidance marker breathe: its glow part swells and fades, its arrow bobs. Every marker
/// shares one glow material, so they pulse in step; the phase comes from game time.
/// </summary>
public sealed class MarkerPulse : Component
{
    public float Period = 1.4f;
    public float Swell = 0.08f;
    public float Bob = 0.35f;
    /// <summary>Turn the arrow about Y (down arrows); way arrows keep pointing.</summary>
    public bool Spin = true;

    Transform? _glow, _arrow;
    Vector3 _glowScale, _arrowPos;

    protected override void Awake()
    {
        _glow = Transform.Find(PartNames.Glow);
        _arrow = Transform.Find(PartNames.Arrow);
        if (_glow != null) _glowScale = _glow.LocalScale;
        if (_arrow != null) _arrowPos = _arrow.LocalPosition;
    }

    protected override void Update()
    {
        float phase = (float)(Time.GameTime % Period) / Period * MathF.Tau;
        float s = MathF.Sin(phase);
        if (_glow != null) _glow.LocalScale = _glowScale * (1f + Swell * s);
        if (_arrow != null)
        {
            _arrow.LocalPosition = _arrowPos + new Vector3(0, Bob * s, 0);
            if (Spin) _arrow.Rotate(new Vector3(0, 60f * Time.DeltaTime, 0), Space.Self);
        }
        var baseGlow = Palette.Marker.Color;
        Palette.Marker.Emission = baseGlow * (0.75f + 0.25f * s);
    }
}
